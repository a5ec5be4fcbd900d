namespace Orvo.Art;

/// <summary>Every file that the sample's art is made of, each with the generator that makes it.</summary>
internal static class Workshop
{
    /// <summary>Files whose bytes follow from their generator alone, in the order they are written.</summary>
    public static IEnumerable<ArtFile> Files =>
        UiKit.Files.Concat(ItemIcons.Files).Concat(Backdrops.Files).Concat(TownMeshes.Files).Concat(WalkFrames.Files)
            .Concat(WorldMapPaths.Files).Concat(WorldLand.Files).Concat(TransitionField.Files).Concat(DissolveMask.Files)
            .Concat(SkillMeshes.Files).Concat(SampleSounds.Files).Concat(SoundBanks.Files).Concat(Arena.Files)
            .Concat(DungeonMeshes.Files).Concat(DungeonPictures.Files).Concat(HexTiles.Files).Concat(ExplorationMaps.Files);

    /// <summary>Videos, which an outside encoder makes to the same effect but not to the same bytes.</summary>
    public static IReadOnlyList<Video> Videos { get; } = [OpeningVideo.Video, LoopVideo.Video, CutInVideo.Transition, CutInVideo.Hero];

    public static int WriteFiles(string folder)
    {
        var count = 0;
        foreach (var file in Files)
        {
            var bytes = file.Make();
            foreach (var path in file.Paths)
            {
                var target = Path.Combine(folder, path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, bytes);
                count++;
            }
        }
        return count;
    }
}

/// <summary>One made file, written to each of its paths below the content folder (a picture may ship in two places).</summary>
internal sealed record ArtFile(IReadOnlyList<string> Paths, Func<byte[]> Make)
{
    public ArtFile(string path, Func<byte[]> make) : this([path], make) { }
}
