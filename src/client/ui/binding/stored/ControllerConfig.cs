namespace Orvo.UI;

/// <summary>The stored form of a <see cref="Controller"/>.</summary>
[Stored]
public sealed class ControllerConfig
{
    public string? name;
    public int selectedIndex;
    public string[]? pageNames;
    public GearConfig[]? gearConfigs;

    /// <summary>The author's notes on each page; not read at run time.</summary>
    public string[]? pageTips;
}

/// <summary>The stored form of a gear: its object, then one group of indexes for each page.</summary>
[Stored]
public sealed class GearConfig(GearTypeState gearType, IEnumerable<ushort> dataList)
{
    public GearTypeState gearType = gearType;
    public ushort[] dataArray = [.. dataList];

    public GearConfig() : this(default, [])
    {
    }

    public ushort StoredGameObjectIndex => dataArray[0];
}

/// <summary>The property that a gear sets.</summary>
public enum GearTypeState
{
    Controller,
    Transition,
    Active,
    Position,
    SizeDelta,
    Rotation,
    Scale,
    TextStr,
    TextColor,
    ImageSprite,
    ImageColor,
    RawImageColor,
    ImageMaterial,
    OverallAlpha,
    TextFontStyle,
    TextColorStyle,
    PercentPosition,
}
