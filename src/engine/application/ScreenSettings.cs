namespace OrrinEngine;

/// <summary>What a game says about the screens that it runs on, in a file of its built-in resources.</summary>
internal sealed class ScreenSettings : Asset
{
    public const string FileName = "Screen.asset";

    /// <summary>The pixels at the left, bottom, right and top that notches and rounded corners may hide.</summary>
    [Stored] public Vector4 SafeMargins { get; init; }
}
