namespace OrrinEngine.Animations;

/// <summary>The shape of a tween's progress. Stored content holds these numbers; each family is an In, Out, InOut triple.</summary>
public enum EaseType
{
    Linear,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,

    /// <summary>Follows a curve, or is linear without one.</summary>
    Custom,

    /// <summary>No ease was chosen: the same as <see cref="QuadOut"/>.</summary>
    None,
}
