namespace Comic.Platform.UI;

/// <summary>The list's own motion between inputs, as a function of elapsed time so that it is the same at any
/// frame rate: inertia after a drag (velocity decaying as exp(−k·t)) and the glide that spreads a wheel notch
/// or a key's jump over a few frames (the distance still to go decaying with a short time constant).
/// Distances are scroll units, positive when reading on.</summary>
internal sealed class ListScrollMotion
{
    /// <summary>Fraction of the inertia velocity left after one second.</summary>
    public const float DECELERATION_RATE = 0.135f;

    /// <summary>Time constant of the glide, seconds.</summary>
    public const float GLIDE_TIME = 0.045f;

    /// <summary>Below this speed (units per second) inertia stops.</summary>
    private const float REST_SPEED = 5f;

    /// <summary>A glide this close to its end (units) finishes at once.</summary>
    private const float REST_DISTANCE = 0.5f;

    /// <summary>Time constant of the drag velocity estimate, seconds.</summary>
    private const float VELOCITY_SMOOTHING = 0.1f;

    private static readonly float decayPerSecond = -MathF.Log(DECELERATION_RATE);

    private float velocity;
    private float glideRemaining;

    public bool IsMoving => velocity != 0 || glideRemaining != 0;

    public void Stop()
    {
        velocity = 0;
        glideRemaining = 0;
    }

    /// <summary>Adds a distance to glide (a wheel notch, a key); inertia gives way to it.</summary>
    public void Glide(float distance)
    {
        velocity = 0;
        glideRemaining += distance;
    }

    /// <summary>Sets the distance still to glide (a target that moved as items were measured).</summary>
    public void Retarget(float remaining)
    {
        velocity = 0;
        glideRemaining = remaining;
    }

    /// <summary>Follows the speed of a drag from how far it moved in one frame.</summary>
    public void TrackDrag(float frameDistance, float dt)
    {
        if (dt <= 0) return;
        glideRemaining = 0;
        float frameVelocity = frameDistance / dt;
        velocity = frameVelocity + (velocity - frameVelocity) * MathF.Exp(-dt / VELOCITY_SMOOTHING);
    }

    /// <summary>At the end of a drag: coast on, or stop when the drag was too slow.</summary>
    public void Release()
    {
        if (Math.Abs(velocity) < REST_SPEED || Motion.Reduced) velocity = 0;
    }

    /// <summary>The distance to move in a frame of <paramref name="dt"/> seconds.</summary>
    public float Advance(float dt)
    {
        if (dt <= 0) return 0;
        return Coast(dt) + GlideStep(dt);
    }

    private float Coast(float dt)
    {
        if (velocity == 0) return 0;
        float decay = MathF.Exp(-decayPerSecond * dt);
        float distance = velocity * (1 - decay) / decayPerSecond;
        velocity *= decay;
        if (Math.Abs(velocity) < REST_SPEED) velocity = 0;
        return distance;
    }

    private float GlideStep(float dt)
    {
        if (glideRemaining == 0) return 0;
        float step = glideRemaining * (1 - MathF.Exp(-dt / GLIDE_TIME));
        if (Math.Abs(glideRemaining - step) < REST_DISTANCE || Motion.Reduced) step = glideRemaining;
        glideRemaining -= step;
        return step;
    }
}
