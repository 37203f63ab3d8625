/*
 * Sums what ListScrollMotion.Advance returns until IsMoving turns false, to check that a coast or
 * a glide covers the same distance at different frame rates.
 */
using Comic.Platform.UI;

namespace Comic.Tests.UI.ListView;

public sealed class ListScrollMotionTests
{
    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void Inertia_coasts_the_same_distance_at_any_frame_rate(float dt)
    {
        var motion = new ListScrollMotion();
        // One second of dragging at 1000 units per second in steps of dt, so the motion is
        // released at the same speed for each rate.
        for (float t = 0; t < 1; t += dt) motion.TrackDrag(1000 * dt, dt);
        motion.Release();

        float coasted = 0;
        for (int frame = 0; motion.IsMoving && frame < 100_000; frame++) coasted += motion.Advance(dt);

        // A velocity v decaying as exp(-k·t) covers v/k, less the bit below the resting speed.
        float k = -MathF.Log(ListScrollMotion.DECELERATION_RATE);
        Assert.Equal(1000 / k, coasted, 1000 / k * 0.01f);
        Assert.False(motion.IsMoving);
    }

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 144)]
    public void A_glide_covers_exactly_its_distance_over_a_few_frames(float dt)
    {
        var motion = new ListScrollMotion();
        motion.Glide(120);
        // The second glide is added before the first has moved: 120 + 120 = 240.
        motion.Glide(120);

        float moved = 0;
        int frames = 0;
        for (; motion.IsMoving && frames < 1000; frames++) moved += motion.Advance(dt);

        Assert.Equal(240, moved, 3);
        Assert.InRange(frames * dt, 0.1f, 0.5f);
    }
}
