namespace Battle;

/// <summary>The older battles' anchor placements, each named for its label and its menu entry. Nothing in the client reads it.</summary>
public sealed class BattleAnchorPosConfig : Asset
{
    public List<BattleAnchorPosItem> anchorPosItemList = [];
}

/// <summary>Where one anchor stands, and how it is turned.</summary>
[Stored]
public sealed class BattleAnchorPosItem
{
    public string anchorLabel = "";
    public string menuLabel = "";
    public Vector3 position;
    public Vector3 eulerAngle;

    public BattleAnchorPosItem()
    {
    }

    public BattleAnchorPosItem(string anchorLabel, string menuLabel, Vector3 position, Vector3 eulerAngle) =>
        (this.anchorLabel, this.menuLabel, this.position, this.eulerAngle) = (anchorLabel, menuLabel, position, eulerAngle);
}
