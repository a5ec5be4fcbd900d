/*
 * Checks that the art generators are deterministic and that the sample game's stored art matches
 * their output byte for byte.
 */
using Orvo.Art;

namespace Orvo.Tests.Art;

public sealed class ArtSourcesTests
{
    [Fact]
    public void Making_the_art_twice_gives_the_same_bytes()
    {
        // Keyed by first path, so two files sharing one would throw.
        var first = Workshop.Files.ToDictionary(file => file.Paths[0], file => file.Make());
        var second = Workshop.Files.ToDictionary(file => file.Paths[0], file => file.Make());

        // Equal keys make the lookup below succeed for every pair.
        Assert.Equal(first.Keys, second.Keys);
        Assert.All(first, pair => Assert.True(pair.Value.AsSpan().SequenceEqual(second[pair.Key]), $"{pair.Key} differs between two runs"));
    }

    [Fact]
    public void The_sample_holds_exactly_what_its_art_sources_make()
    {
        // Each path of a file is compared, and an absent one counts as stale before any read is
        // tried.
        var stale = Workshop.Files
            .SelectMany(file => file.Paths.Select(path => (path, bytes: file.Make())))
            .Where(made => !File.Exists(Path.Join(Repository.Game, made.path))
                || !File.ReadAllBytes(Path.Join(Repository.Game, made.path)).AsSpan().SequenceEqual(made.bytes))
            .Select(made => made.path);

        Assert.Empty(stale);
    }
}
