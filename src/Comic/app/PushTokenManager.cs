namespace Comic;

/// <summary>Holds the push-messaging registration token the login carries. The desktop has no push service,
/// so the holder is ready as soon as it starts, with an empty token; the handlers stay for a platform that
/// delivers tokens. Token and flag may be written from a service thread: the token first, then the flag.</summary>
public class PushTokenManager : SingletonComponent<PushTokenManager>
{
    private volatile string pushToken = "";
    private volatile bool initialized;

    public string PushToken => pushToken;

    public bool Initialized => initialized;

    protected override void Awake() => initialized = true;

    /// <summary>Handler of the service's token event. The token itself never reaches the log.</summary>
    public void OnTokenReceived(object? sender, string token)
    {
        pushToken = token;
        Debug.Log("Received Registration Token: ");
        initialized = true;
    }

    public void OnMessageReceived(object? sender, string from) => Debug.Log("Received a new message from: " + from);
}
