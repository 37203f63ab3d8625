/*
 * Checks the device helpers: the release number taken from an operating system description, the
 * application version, the system code, the tracking consent flag and the push token holder. An
 * EngineFixture supplies the log, which the tests search both for expected errors and for a token
 * that must not appear there.
 */
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.Net;

public sealed class DeviceUtilTests : IDisposable
{
    private readonly EngineFixture engine = new();

    private int ErrorLines => engine.Log.Count(line => line.Level == LogLevel.Error);

    /// <summary>
    /// The text is split at single spaces. "Android OS " and the double space both give an empty
    /// third piece, which is returned without an error. "Android OS" has only two pieces, and
    /// "iPhone OS 17.1" has three but is not Android, so both log an error.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TP1A.220624.014/G991BXXU5CVLL)", "13", 0)]
    [InlineData("Android OS 11 ", "11", 0)]
    [InlineData("Android OS ", "", 0)]
    [InlineData("Android OS  12", "", 0)]
    [InlineData("Android OS", "", 1)]
    [InlineData("iPhone OS 17.1", "", 1)]
    public void The_android_release_is_the_third_piece_of_the_description(string description, string expected, int errorLines)
    {
        Assert.Equal(expected, DeviceUtil.AndroidOSVersion(description));

        Assert.Equal(errorLines, ErrorLines);
        if (errorLines > 0) Assert.True(engine.Logged(LogLevel.Error, "Could not get android OS version. : " + description));
    }

    /// <summary>
    /// Later matches are ignored, as in the Darwin text that repeats its number, and a text without
    /// such a word gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Ubuntu 24.04.1 LTS", "24.04.1")]
    [InlineData("Debian GNU/Linux 12 (bookworm)", "12")]
    [InlineData("Microsoft Windows 10.0.22631", "10.0.22631")]
    [InlineData("Darwin 23.1.0 Darwin Kernel Version 23.1.0", "23.1.0")]
    [InlineData("Some OS", "")]
    public void The_desktop_release_is_the_first_word_that_starts_with_a_digit(string description, string expected) =>
        Assert.Equal(expected, DeviceUtil.ParseDesktopRelease(description));

    [Fact]
    public void The_application_version_is_the_build_version_without_commit_metadata()
    {
        string version = DeviceUtil.GetAppVersion();

        // The pattern has no end anchor, so a suffix after the three numbers is allowed, as long
        // as it has no plus sign.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.DoesNotContain("+", version);
    }

    /// <summary>
    /// Passes only when the tests run on Linux.
    /// </summary>
    [Fact]
    public void This_machine_reports_the_linux_code() => Assert.Equal(OSTypeDefine.LINUX, DeviceUtil.GetOSType());

    [Fact]
    public void Tracking_consent_is_confirmed_and_the_shown_flag_is_stored()
    {
        int? status = null;
        AppTrackingTransparencyHelper.RequestATTAuthorization(s => status = s);
        // The status starts as null, so a value here proves that the callback ran before the
        // request returned.
        Assert.Equal(-1, status);
        Assert.True(AppTrackingTransparencyHelper.IsConfirmedATTAuthorization());
        Assert.False(AppTrackingTransparencyHelper.IsDisplayedATTMessage());

        AppTrackingTransparencyHelper.SetDisplayedATTMessage(true);
        // Reloading between the write and the check makes the test depend on what was stored, not
        // on a value still held in memory.
        Comic.Platform.Storage.PlayerPrefs.Reload();

        Assert.True(AppTrackingTransparencyHelper.IsDisplayedATTMessage());
        Assert.Equal(1, Comic.Platform.Storage.PlayerPrefs.GetInt("SHOWED_ATT_AUTHORIZATION"));
    }

    [Fact]
    public void The_push_token_holder_is_ready_at_once_with_an_empty_token_and_keeps_a_delivered_one()
    {
        var holder = engine.Create().AddComponent<PushTokenManager>();
        Assert.True(holder.Initialized);
        Assert.Equal("", holder.PushToken);

        holder.OnTokenReceived(this, "device-token-1");

        Assert.Equal("device-token-1", holder.PushToken);
        // The token must be kept but never written to the log, at whatever level.
        Assert.DoesNotContain(engine.Log, line => line.Text.Contains("device-token-1", StringComparison.Ordinal));
    }

    public void Dispose() => engine.Dispose();
}
