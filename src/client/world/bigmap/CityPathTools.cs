namespace BigMap.Config;

/// <summary>Which way point of an authored city path stands for which city.</summary>
[Stored]
public sealed class PointToCityId
{
    public int cityId;
    public int pointIdx;
}

/// <summary>A designer's way points of the world map with the cities they stand for; the scene routes over <see cref="CityPathGroup"/>.</summary>
public sealed class BigMapCityPathConfig : Asset
{
    public List<Vector3> wayPoints = [];
    public List<PointToCityId> pointToCitys = [];
}

/// <summary>Holds the path that a designer is editing in the authoring scene.</summary>
public sealed class CityPositionInfo : Component
{
    public CityPath cityPath = new();

    public void SetCurrentPath(CityPath path) => cityPath = path;
}
