namespace OrrinEngine.Panorel;

/// <summary>Where content sits along one axis: left or top, in the middle, right or bottom.</summary>
public enum Align
{
    Start,
    Center,
    End,
}

/// <summary>How a picture is sized to its rectangle.</summary>
public enum PictureFit
{
    /// <summary>Each axis fills the rectangle by itself. A picture with borders is sliced.</summary>
    Stretch,

    /// <summary>It keeps its own size.</summary>
    None,

    /// <summary>As large as fits, in its own proportions.</summary>
    Contain,

    /// <summary>It fills the rectangle in its own proportions, and what sticks out is cut off.</summary>
    Cover,
    Tile,
}
