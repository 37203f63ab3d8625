/*
 * Drives SoundManager and the resource layer's sound loading on the headless engine, and judges
 * the outcome by what the audio backend recorded as played. The constructor writes a long and a
 * short silent file into the package; a test then either loads them through LoadComicSe and plays
 * them by name, or calls Init alone and plays the built-in system sounds. Engine time moves only
 * when a test steps it, so calls made without a step between them fall in the same frame. A few
 * tests skip the manager and ask Layer directly.
 */
using Comic.Platform.Audio;
using Comic.Platform.Diagnostics;

namespace Comic.Tests.Resources;

public class SoundManagerTests : ResourceFixture
{
    private readonly SoundManager sound;

    public SoundManagerTests()
    {
        sound = Create("SoundManager").AddComponent<SoundManager>();
        // 200 frames of 1152/44100 s make about 5.22 s, long enough to keep a voice busy through
        // the few steps a test takes, while the single-frame clip ends within them.
        AddComicSe("long", frames: 200);   // about 5 s
        AddComicSe("short", frames: 1);    // about 26 ms
    }

    [Fact]
    public void Four_effects_in_one_frame_play_on_the_three_voices_and_the_fourth_is_dropped()
    {
        sound.Init();

        // No step separates the four calls, so no voice can finish in between and the fourth call
        // finds none free.
        for (int i = 0; i < 4; i++) sound.PlaySystemSe(SoundManager.SystemSe.SELECT);

        Assert.Equal(3, Backend.Audio.Played.Count);
    }

    [Fact]
    public void An_effect_plays_on_a_voice_that_has_fallen_free_while_the_others_are_busy()
    {
        LoadComicSe("long", "short");
        sound.PlayComicSe("long");
        sound.PlayComicSe("long");
        sound.PlayComicSe("short");

        // Two long clips and the short one hold all three voices. Five frames outlast only the
        // short one, so of the next two calls one gets its voice and the other is dropped: 3 + 1 =
        // 4 plays from five calls.
        Step(5);
        sound.PlayComicSe("long");
        sound.PlayComicSe("long");

        Assert.Equal(4, Backend.Audio.Played.Count);
    }

    [Fact]
    public void A_name_listed_twice_plays_and_each_name_plays_its_own_clip()
    {
        LoadComicSe("long", "short", "long");

        sound.PlayComicSe("short");
        sound.PlayComicSe("long");

        // Played keeps the order of the calls, so the short clip comes first: about 0.0261 s, then
        // 5.2245 s.
        Assert.Equal([MpegFrames.MPEG1_LAYER3_SECONDS, 200 * MpegFrames.MPEG1_LAYER3_SECONDS],
            Backend.Audio.Played.Select(p => (double)p.Clip.Length), new ToleranceComparer(1e-4));
    }

    [Fact]
    public void A_missing_file_is_logged_and_plays_nothing_while_the_other_names_still_play()
    {
        LoadComicSe("beep", "short");

        // Three different outcomes: "beep" was asked for but has no file, "unlisted" was never
        // asked for, and only "short" has a clip to play.
        sound.PlayComicSe("beep");
        sound.PlayComicSe("unlisted");
        sound.PlayComicSe("short");

        Assert.Single(Backend.Audio.Played);
        Assert.True(Logged(LogLevel.Info, "File not found." + Package.PathOf(Path.Combine("resource", "se", "beep.mp3"))));
    }

    [Fact]
    public void A_package_sound_effect_arrives_on_a_later_frame_as_a_clip_of_the_files_length()
    {
        AudioClip? received = null;

        Layer.GetComicSe("short", clip => received = clip);
        // The pause gives background work real time to finish without stepping the engine, so a
        // null here shows that the callback waits for a frame.
        Thread.Sleep(20);
        Assert.Null(received);
        StepUntil(() => received is not null);

        Assert.Equal(MpegFrames.MPEG1_LAYER3_SECONDS, received!.length, 4);
    }

    [Fact]
    public void A_sound_effect_name_leading_outside_the_package_is_refused()
    {
        // Going up twice from resource/se reaches the package root, where this copy really exists.
        // The refusal therefore cannot be mistaken for a missing file.
        File.Copy(Package.PathOf(Path.Combine("resource", "se", "short.mp3")), Package.PathOf("outside.mp3"));
        bool called = false;

        Layer.GetComicSe("../../outside", _ => called = true);
        Step(5);

        Assert.False(called);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Text.Contains("../../outside"));
    }

    [Fact]
    public void The_none_system_sound_plays_nothing()
    {
        sound.Init();

        sound.PlaySystemSe(SoundManager.SystemSe.NONE);

        Assert.Empty(Backend.Audio.Played);
    }

    [Fact]
    public void Effects_start_at_the_saved_volume_and_a_new_volume_applies_to_the_next_one()
    {
        // The record holds percentages and the manager fractions: 80 is expected as 0.8 and 30 as
        // 0.3. ChangeSeVolume takes the fraction directly.
        Save.SeVolume = 80;
        Save.BgmVolume = 30;
        sound.Init();

        sound.PlaySystemSe(SoundManager.SystemSe.SELECT);
        sound.ChangeSeVolume(0.5f);
        sound.PlaySystemSe(SoundManager.SystemSe.SELECT);

        Assert.Equal([0.8f, 0.5f], Backend.Audio.Played.Select(p => p.Volume));
        Assert.Equal(0.3f, sound.bgmVolume);
    }

    [Fact]
    public void A_second_init_replaces_the_voices()
    {
        sound.Init();
        sound.Init();
        Step();

        // A second Init that only added voices would leave twice this count.
        Assert.Equal(SoundManager.SE_AUDIO_SOURCE_COUNT, sound.gameObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void Built_in_sounds_load_by_path_once_and_a_missing_or_outside_path_gives_none()
    {
        var select = Layer.GetSystemSe("Select");

        Assert.NotNull(select);
        Assert.Same(select, Layer.GetSystemSe("Select"));
        Assert.Null(Layer.GetSystemSe("Missing"));
        // The constructor wrote short.mp3 here; the extension is left off, as in the other load
        // paths. The absolute and the relative form must both give null.
        string outside = Package.PathOf(Path.Combine("resource", "se", "short"));
        Assert.Null(Comic.Platform.Resources.Resources.Load<AudioClip>(outside));
        Assert.Null(Comic.Platform.Resources.Resources.Load<AudioClip>(Path.GetRelativePath(AssetsFolder, outside)));
    }

    /// <summary>As the startup loader does it: the loads first, then the voices; clips arrive frames later.</summary>
    private void LoadComicSe(params string[] names)
    {
        sound.LoadAllComicSe(names.ToList());
        sound.Init();
        // The loads run as coroutines, so an empty coroutine list means every clip has arrived or
        // failed, and a play that follows cannot come too early.
        StepUntil(() => Engine.Coroutines.Count == 0, what: "the clip loads");
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code. A
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
