/*
 * Pins the application's password and salt pair, both in the shared default setting and in the
 * table that maps crypto versions to pairs.
 */
using Comic.Crypto;

namespace Comic.Tests.Crypto;

public class CryptoSettingTests
{
    [Fact]
    public void Default_is_one_shared_encrypting_setting_with_the_application_pair()
    {
        CryptoSetting setting = CryptoSetting.Default;

        Assert.Same(setting, CryptoSetting.Default);
        Assert.True(setting.Encrypt);
        Assert.Equal((BuildSettings.AppPassword, BuildSettings.AppSalt), (setting.Password, setting.Salt));
        // The pair is reachable under two sets of names, and changing one without the other fails
        // here.
        Assert.Equal((FileCryptographyUtil.PASSWORD, FileCryptographyUtil.SALT), (setting.Password, setting.Salt));
    }

    [Fact]
    public void Only_version_one_is_in_the_password_table()
    {
        CryptoPasswordSaltData? first = CryptoPasswordSaltStore.Get(1);

        Assert.NotNull(first);
        Assert.Equal((1, BuildSettings.AppPassword, BuildSettings.AppSalt), (first.Version, first.Password, first.Salt));
        // An unknown version gives null rather than an exception, so callers have to check for it.
        Assert.Null(CryptoPasswordSaltStore.Get(0));
        Assert.Null(CryptoPasswordSaltStore.Get(2));
    }
}
