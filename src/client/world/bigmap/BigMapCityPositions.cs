namespace BigMap.Config;

/// <summary>Where one city and its objects sit on the world map.</summary>
[Stored]
public sealed class BigMapCityPos
{
    public int cityID;
    public string prefabName = "";
    public Vector3 cityPos;
    public string sectionName = "";
    public string resPath = "";
    public Vector3 cityLocalPos;
}

/// <summary>The placements of every city of the world map.</summary>
public sealed class BigMapCityPositions : Asset
{
    public List<BigMapCityPos> cityPositions = [];

    [NotStored] public Dictionary<int, BigMapCityPos> cityPositionDict = [];

    /// <summary>Builds the table of cities by id anew; a city listed twice breaks the asset and throws.</summary>
    public Dictionary<int, BigMapCityPos> GetCityPoisitionDict()
    {
        var cities = new Dictionary<int, BigMapCityPos>();
        foreach (var city in cityPositions)
            cities.Add(city.cityID, city);
        return cityPositionDict = cities;
    }

    public void AddOneCityPosition(BigMapCityPos record)
    {
        RemoveCity(record.cityID);
        cityPositions.Add(record);
    }

    public void RemoveCity(int id)
    {
        var index = cityPositions.FindIndex(city => city.cityID == id);
        if (index >= 0)
            cityPositions.RemoveAt(index);
    }
}
