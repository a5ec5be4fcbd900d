/*
 * Checks the general helpers one by one: digests and signatures, formatting, array filling, zip,
 * byte order, hierarchy search and heading. The tests share no state of their own, and most pin
 * down a boundary or a rounding rule by an exact result.
 */
using Orvo.Resources.Framework;

namespace Orvo.Tests.Core;

public sealed class UtilTests : EngineTest
{
    [Fact]
    public void Digests_keep_leading_zeros_and_sign_the_sorted_parameters()
    {
        const string DigestOfA = "0cc175b9c0f1b6a831c399e269772661";
        var sign = Util.md5String("a=1&b=2");

        // The digest of "a" starts with 0, so a conversion that dropped leading zeros would show
        // here. Text, bytes and file must agree on it.
        Assert.All([Util.md5String("a"), Util.md5Byte([97]), Util.md5File(Data.Write("a", "a"))],
            digest => Assert.Equal(DigestOfA, digest));
        // The parameters go in as b, a and are signed as "a=1&b=2", so the result does not depend
        // on the order of insertion.
        Assert.Equal($"u?a=1&b=2&sign={sign}", Util.UrlSignature("u", new() { ["b"] = "2", ["a"] = "1" }));
        Assert.Equal(sign, Util.PostBodySignature(new() { ["b"] = "2", ["a"] = "1" })?["sign"]);
        Assert.Null(Util.UrlSignature("u", []));
        Assert.StartsWith("sizefile() fail, error:", Assert.Throws<InvalidOperationException>(() => Util.fileSize(Data["none"])).Message);
    }

    [Fact]
    public void Sizes_and_times_round_as_documented()
    {
        // Exactly 1024 KB is still written in KB; the unit changes only above it, and 1025 KB
        // rounds to 1.00MB.
        Assert.Equal(("1024.00KB", "1.00MB"), (Util.FormatBytes(1024 * 1024), Util.FormatBytes(1025 * 1024)));
        // Halves go to the even neighbour: 1.5 and 2.5 both give 2, while 3.5 gives 4.
        Assert.Equal(["2", "2", "4"], new[] { 1.5, 2.5, 3.5 }.Select(seconds => Util.GetTimestamp(DateTime.UnixEpoch.AddSeconds(seconds))));
    }

    /// <summary>
    /// A pattern as long as the array, or an empty one, leaves the array untouched, as the last two
    /// rows show.
    /// </summary>
    [Theory]
    [InlineData(7, "12", "1212121"), InlineData(4, "123", "1231"), InlineData(2, "12", ".."), InlineData(3, "", "...")]
    public void Fill_repeats_a_pattern_that_is_shorter_than_the_array(int length, string pattern, string expected)
    {
        var array = new string('.', length).ToCharArray();
        Util.Fill(array, pattern.ToCharArray());
        Assert.Equal(expected, new string(array));
    }

    [Fact]
    public void Storing_zip_helper_is_chosen_by_name_and_copies_bytes_and_streams()
    {
        // The template gives the helper only by name, so its assembly has to be registered before
        // the component is instantiated.
        TypeRegistry.Add(typeof(ZipHelper).Assembly);
        Template("""{ "components": { "BaseComponent": { "zipHelperTypeName": "ZipHelper" } } }""").Instantiate();

        Assert.Equal([20, 30], Utility.ZipUtil.Compress([10, 20, 30, 40], 1, 2));
        Assert.Equal([1, 2], Utility.ZipUtil.Decompress(new MemoryStream([1, 2])));
    }

    [Fact]
    public void Byte_order_is_reversed_bit_for_bit()
    {
        Assert.Equal((0x04030201, (ushort)0x0201), (Converter.GetBigEndian(0x01020304), Converter.GetBigEndian((ushort)0x0102)));
        // 1f is 0x3F800000. A little-endian machine stores its lowest byte first, so the reversed
        // value lays out as 3F 80 00 00.
        Assert.Equal([0x3F, 0x80, 0, 0], BitConverter.GetBytes(Converter.GetBigEndian(1f)));
        Assert.Equal([0x3F, 0xF0, 0, 0, 0, 0, 0, 0], BitConverter.GetBytes(Converter.GetBigEndian(1d)));
    }

    [Fact]
    public void Search_is_limited_in_depth_and_marks_reach_inactive_objects()
    {
        var root = Template("""
            { "name": "root", "children": [
                { "name": "a", "children": [{ "name": "a1", "children": [{ "name": "x" }] }, { "name": "b" }] },
                { "name": "b", "children": [{ "name": "x" }] } ] }
            """).Instantiate().Transform;
        var deepest = root.Find("a/a1/x");
        root.Find("a")?.SceneObject.SetActive(false);

        // Depth 0 looks at direct children only, and each further level adds one generation.
        Assert.Null(Util.FindNameRecursively(root, "x", 0));
        Assert.Same(root.Find("b/x"), Util.FindNameRecursively(root, "x", 1));
        // Branches are followed in order, so with depth 2 the x under a/a1 comes before the nearer
        // b/x.
        Assert.Same(deepest, Util.FindNameRecursively(root, "x", 2));
        // Direct children are compared before any branch is entered, so the root's own b wins over
        // a/b.
        Assert.Same(root.Find("b"), Util.FindNameRecursively(root, "b", 2));

        // Layers 32 and -1 are outside the valid range and change nothing, so 7 remains.
        Assert.All([7, 32, -1], layer => Util.SetLayerRecursively(root.SceneObject, layer));
        Util.SetLayerRecursively(null, 7);
        Util.SetHideFlagsRecursively(root.SceneObject, ToolMarks.Unsaved);
        Assert.True(deepest?.SceneObject is { Layer: 7, ToolMarks: ToolMarks.Unsaved });
    }

    [Fact]
    public void Looking_at_a_ground_point_turns_about_the_vertical_axis_only()
    {
        var transform = new SceneObject().Transform;
        transform.AddPositionY(5);
        transform.LookAt2D(new Vector2(3, 0));
        // The target is the object's own ground position and gives no direction, so the earlier
        // heading is kept. The height of 5 does not tilt it either.
        transform.LookAt2D(Vector2.Zero);

        Assert.InRange(Vector3.Distance(Vector3.UnitX, transform.Forward), 0, 1e-5);
    }
}
