namespace Comic.Platform.UI;

/// <summary>Easing curves: the eased fraction of the way at the elapsed fraction t (0 to 1).</summary>
public enum Ease { Linear, ExponentialOut }
