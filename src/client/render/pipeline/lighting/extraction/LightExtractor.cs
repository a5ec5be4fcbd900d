/*
 * Runs the search for lights in a fixed order: candidate peaks, merging of near ones, sorting by
 * strength, then colours. The steps up to the sort share one stack buffer and hand on slices of
 * it. The directions must be in info before IntensityExtractor runs, since it reads them there and
 * writes the ambient colour and the light colours beside them.
 */
namespace Orvo.Render;

/// <summary>Explains a light field as an ambient colour and up to three directional lights.</summary>
public static class LightExtractor
{
    private const int Channels = 3;

    public static void ExtractLight(TuvikSHL2Data sh, ExtractConfig config, ref ExtractLightInfo info)
    {
        // Six starts for each of three channels give at most 18 candidates; luminance mode fills
        // at most 6.
        Span<Vector3> buffer = stackalloc Vector3[Channels * DirectionExtractor.START_DIR_LIST.Length];
        var candidates = buffer[..FindCandidates(sh, config, buffer)];
        var directions = FilterDirs(sh, config, ClusterExtractor.ExtractCluster(candidates, config.clusterDistance));
        info.SetDirections(directions);
        IntensityExtractor.Extract(sh, directions.Length, info);
    }

    private static int FindCandidates(TuvikSHL2Data sh, ExtractConfig config, Span<Vector3> directions)
    {
        if (config.mode == ExtractMode.Luminance)
            return DirectionExtractor.Extract(new TuvikSHL2DataLuminance(sh), config, directions);

        var count = 0;
        for (var channel = 0; channel < Channels; channel++)
        {
            var grey = new TuvikSHL2DataLuminance(sh, TuvikSHL2Utils.ChannelWeights(channel));
            count += DirectionExtractor.Extract(grey, config, directions[count..]);
        }
        return count;
    }

    /// <summary>Orders the directions strongest first, the later of two equal ones first, and returns as many as are wanted.</summary>
    internal static Span<Vector3> FilterDirs(TuvikSHL2Data sh, ExtractConfig config, Span<Vector3> directions)
    {
        Span<float> strengths = stackalloc float[directions.Length];
        for (var i = 0; i < directions.Length; i++)
        {
            // Copied first, because the shifts below overwrite this place.
            var direction = directions[i];
            var color = sh.Evaluate(direction);
            var strength = config.mode == ExtractMode.Luminance ? TuvikSHL2Utils.Luminance(color) : color.Length();
            var place = i;
            for (; place > 0 && strengths[place - 1] <= strength; place--)
                (strengths[place], directions[place]) = (strengths[place - 1], directions[place - 1]);
            (strengths[place], directions[place]) = (strength, direction);
        }
        // A limit of 5 with four directions gives min(4, 3) = 3, and a limit of 0 still gives one
        // if there is any.
        return directions[..Math.Min(directions.Length, Math.Clamp(config.maxLightCount, 1, ExtractLightInfo.MAX_LIGHT_COUNT))];
    }
}
