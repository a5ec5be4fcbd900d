using System.Globalization;
using System.Text;

namespace Orvo.Art;

/// <summary>
/// The world map's roads: a main road through four cities from the harbour in the south west to the capital in the north east, and a
/// branch from its second junction up to the hill fort. Positions lie on the ground (x, 0, z), one unit per map cell.
/// A city's stay node belongs to no drawn segment, so each road also has a plain node at the edge of every city's picture, on its way
/// in and out: without them the stretch between a city and its neighbouring node is walked but never drawn.
/// </summary>
internal static class WorldMapPaths
{
    private const string Folder = "Assets/ResourcesAssets/BigMapConfig/";

    private sealed record Node(float X, float Z, int City = 0, bool Stay = false, int Branch = 0);

    private static readonly (int Id, Node[] Nodes)[] Paths =
    [
        (1, [new(-6, -3, 101, Stay: true), new(-5.6f, -3), new(-4.5f, -3), new(-3, -1.5f), new(-1.9f, -1.5f),
            new(-1.5f, -1.5f, 102, Stay: true), new(-1.1f, -1.5f), new(0, -1.5f, Branch: 2), new(1.5f, -0.5f), new(2.2f, 0.2f),
            new(2.5f, 0.5f, 103, Stay: true), new(2.875f, 0.625f), new(4, 1), new(5.2f, 2.2f), new(5.5f, 2.5f, 104, Stay: true)]),
        (2, [new(0, -1.5f), new(0.5f, 0.5f), new(0, 2), new(-0.7f, 2.7f), new(-1, 3, 105, Stay: true)]),
    ];

    private static readonly (int City, string Name)[] Cities =
        [(101, "Harbour"), (102, "Mill"), (103, "Crossing"), (104, "Capital"), (105, "Hill Fort")];

    /// <summary>Where each city stands on the ground, for the pictures that draw it.</summary>
    public static IEnumerable<(float X, float Z)> CitySites =>
        Paths.SelectMany(path => path.Nodes).Where(node => node.Stay).Select(node => (node.X, node.Z));

    public static IEnumerable<ArtFile> Files =>
    [
        new(Folder + "CityPathGroup.asset", () => Encoding.UTF8.GetBytes(Group())),
        new(Folder + "CityPositions.asset", () => Encoding.UTF8.GetBytes(Positions())),
    ];

    private static string Group()
    {
        var text = new StringBuilder("{ \"$type\": \"CityPathGroup\", \"cityPaths\": [\n");
        foreach (var (id, nodes) in Paths)
        {
            text.Append(Invariant($"  {{ \"pathID\": {id}, \"path\": [\n"));
            text.AppendJoin(",\n", nodes.Select(node => Invariant(
                $"    {{ \"pathID\": {id}, \"cityID\": {node.City}, \"position\": [{node.X}, 0, {node.Z}], \"nodeType\": \"{(node.Stay ? "Stay" : "Normal")}\"")
                + (node.Branch > 0 ? Invariant($", \"connectedPath\": [{node.Branch}]") : "") + " }"));
            text.Append(id == Paths[^1].Id ? " ] }\n" : " ] },\n");
        }

        return text.Append("] }\n").ToString();
    }

    private static string Positions()
    {
        var stays = Paths.SelectMany(path => path.Nodes).Where(node => node.Stay).ToDictionary(node => node.City);
        var text = new StringBuilder("{ \"$type\": \"BigMapCityPositions\", \"cityPositions\": [\n");
        text.AppendJoin(",\n", Cities.Select(city => Invariant(
            $"  {{ \"cityID\": {city.City}, \"prefabName\": \"{city.Name}\", \"cityPos\": [{stays[city.City].X}, 0, {stays[city.City].Z}], \"sectionName\": \"land_1\" }}")));
        return text.Append("\n] }\n").ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
