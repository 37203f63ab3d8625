namespace Comic;

/// <summary>Operating-system codes of the "X-OS-TYPE" header.</summary>
public static class OSTypeDefine
{
    public const string IOS = "1";
    public const string ANDROID = "2";
    public const string WINDOWS = "3";
    public const string MACOS = "4";
    public const string LINUX = "5";
}
