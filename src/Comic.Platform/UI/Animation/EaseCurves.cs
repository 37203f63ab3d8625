namespace Comic.Platform.UI;

public static class EaseCurves
{
    /// <summary>Exponential ease-out is 1 − 2^(−10·t) with no correction at t = 1, so a tween ends
    /// 1 − 2^(−10) of the way to its end value.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.ExponentialOut => 1f - MathF.Pow(2f, -10f * t),
        _ => t,
    };
}
