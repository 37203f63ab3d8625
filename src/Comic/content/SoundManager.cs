using Comic.Platform.Audio;

namespace Comic;

/// <summary>Plays the interface's built-in sounds and the comic's sound effects on a small pool of voices, and
/// keeps the volumes the reader sets. It plays no music.</summary>
public class SoundManager : SingletonComponent<SoundManager>
{
    public enum SystemSe
    {
        NONE = -1,
        SELECT = 0,
    }

    public const int SE_AUDIO_SOURCE_COUNT = 3;

    private readonly string[] systemSeNameList = ["Select"];
    private AudioSource[] seSource = [];
    private List<string> comicSeNameList = new();
    private List<AudioClip?> comicSeList = new();

    /// <summary>Music volume, 0 to 1; kept for the settings only.</summary>
    public float bgmVolume { get; private set; } = 1f;

    /// <summary>Sound effect volume, 0 to 1, taken by each effect when it starts.</summary>
    public float seVolume { get; private set; } = 1f;

    protected override void Start()
    {
        if (Instance != this) Destroy(gameObject);
        else DontDestroyOnLoad(gameObject);
    }

    /// <summary>Fresh clip list and voices; volumes from the save record. Voices of an earlier call are removed.</summary>
    public void Init()
    {
        comicSeList = new List<AudioClip?>();
        foreach (var source in seSource) Destroy(source);
        seSource = new AudioSource[SE_AUDIO_SOURCE_COUNT];
        for (int i = 0; i < SE_AUDIO_SOURCE_COUNT; i++) seSource[i] = gameObject.AddComponent<AudioSource>();
        var save = UserDataManager.LocalSaveData;
        if (save is null) return;
        bgmVolume = Percent(save.BgmVolume);
        seVolume = Percent(save.SeVolume);
    }

    /// <summary>Remembers the names and starts one load per position; each clip lands at its name's position.</summary>
    public void LoadAllComicSe(List<string> comicSeNameList)
    {
        this.comicSeNameList = comicSeNameList;
        var resources = ResourceManager.Instance ?? throw new InvalidOperationException("The resource layer is not set up.");
        for (int i = 0; i < comicSeNameList.Count; i++)
        {
            int position = i;
            resources.GetComicSe(comicSeNameList[i], clip => StoreClip(comicSeNameList, position, clip));
        }
    }

    public void PlaySystemSe(SystemSe seType)
    {
        int index = (int)seType;
        if (index < 0 || index >= systemSeNameList.Length) return;
        var clip = ResourceManager.Instance?.GetSystemSe(systemSeNameList[index]);
        if (clip is not null) PlaySe(clip);
    }

    /// <summary>Plays the clip loaded for the last occurrence of the name; nothing while it is not loaded, and
    /// nothing for a name that was not in the loaded list.</summary>
    public void PlayComicSe(string seName)
    {
        int position = comicSeNameList.LastIndexOf(seName);
        if (position >= 0 && position < comicSeList.Count && comicSeList[position] is { } clip) PlaySe(clip);
    }

    public void ChangeBgmVolume(float value) => bgmVolume = Math.Clamp(value, 0f, 1f);

    public void ChangeSeVolume(float value) => seVolume = Math.Clamp(value, 0f, 1f);

    /// <summary>On the first idle voice; when all are busy the clip is dropped.</summary>
    private void PlaySe(AudioClip clip)
    {
        var voice = Array.Find(seSource, source => !source.isPlaying);
        if (voice is null) return;
        voice.clip = clip;
        voice.volume = seVolume;
        voice.Play();
    }

    /// <summary>A clip of an older name list (a load restarted meanwhile) is dropped.</summary>
    private void StoreClip(List<string> loadedFor, int position, AudioClip clip)
    {
        if (loadedFor != comicSeNameList) return;
        while (comicSeList.Count <= position) comicSeList.Add(null);
        comicSeList[position] = clip;
    }

    private static float Percent(int value) => Math.Clamp(value / 100f, 0f, 1f);
}
