/*
 * Feeds each sequence of samples, in order, to a new MissedPressReplay and compares what every
 * call returns with the expected states. The button carries state between calls, so a step's
 * expected result depends on the steps before it.
 */
using Comic.Platform.Raylib;

namespace Comic.E2E;

/// <summary>The left button as the application sees it, from the native samples and the presses read off the
/// connection between them. Each step is (native down, pressed, released, presses read) → (down, pressed, released).</summary>
public sealed class MissedPressReplayTests
{
    /// <summary>
    /// In the third sequence, the press read in step 1 is reported at once and leaves a release
    /// due. Step 2 samples a real press but yields that release, (false, false, true); the real
    /// press comes out in step 3 as (true, true, false).
    /// </summary>
    public static TheoryData<string, (bool, bool, bool, int)[], (bool, bool, bool)[]> Sequences => new()
    {
        {
            "a click inside one sample is a press, then its release",
            [(false, false, false, 1), (false, false, false, 0), (false, false, false, 0)],
            [(true, true, false), (false, false, true), (false, false, false)]
        },
        {
            "a held press passes as sampled",
            [(true, true, false, 1), (true, false, false, 0), (false, false, true, 0)],
            [(true, true, false), (true, false, false), (false, false, true)]
        },
        {
            "a real press while the replayed release is due follows it",
            [(false, false, false, 1), (true, true, false, 1), (true, false, false, 0)],
            [(true, true, false), (false, false, true), (true, true, false)]
        },
        {
            "nothing read, nothing replayed",
            [(false, false, false, 0), (false, false, false, 0)],
            [(false, false, false), (false, false, false)]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Presses_the_samples_missed_are_replayed(string sequence, (bool, bool, bool, int)[] samples,
        (bool, bool, bool)[] seen)
    {
        var button = new MissedPressReplay();
        // ToArray makes the calls once; a lazy query would call Next again when the message is
        // built.
        var actual = samples.Select(s => button.Next(s.Item1, s.Item2, s.Item3, s.Item4)).ToArray();
        Assert.True(seen.SequenceEqual(actual), $"{sequence}: {string.Join(", ", actual)}");
    }
}
