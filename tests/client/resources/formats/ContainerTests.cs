/*
 * Tests the container file that packs many named files into clusters of 4096 bytes, by its exact
 * layout and by its behaviour when things go wrong. Disk stands in for the file: it can snapshot
 * its bytes after each write and can run out of space. Random operations are mirrored in a
 * dictionary, and Describe turns both container and dictionary into the same kind of text so that
 * they can be compared. Create must come before Blocks, which reads the block table straight from
 * the shared disk's bytes.
 */
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

public sealed class ContainerTests
{
    private readonly Disk disk = new([]);

    [Fact]
    public void A_container_written_out_by_hand_is_read()
    {
        var bytes = new byte[3 * 4096];
        // The header takes 20 bytes: signature, four key bytes, room for 2 files, room for 4
        // blocks, and 2 blocks in use.
        Convert.FromHexString("47464600" + "01020304" + "02000000" + "04000000" + "02000000").CopyTo(bytes, 0);
        // Each block record has three numbers: name index or -1 for a free block, first cluster,
        // and length. Here cluster 1 is free with 4096 bytes, and name 1 has 50 bytes from cluster
        // 2, which is offset 8192.
        Convert.FromHexString("FFFFFFFF" + "01000000" + "00100000" + "01000000" + "02000000" + "32000000").CopyTo(bytes, 20);
        // The name table starts after 4 block records of 12 bytes, and name 1 is its second record
        // of 256. The name is stored as a length and characters XORed with the key; the 0xEE
        // beyond the length must be ignored.
        new byte[] { 2, 'h' ^ 1, 'i' ^ 2, 0xEE }.CopyTo(bytes, 20 + 48 + 256);
        Enumerable.Range(0, 50).Select(i => (byte)i).ToArray().CopyTo(bytes, 8192);

        var container = Open(bytes, FileSystemAccess.Read);
        Assert.NotNull(container);
        Assert.Equal([new("hi", 8192, 50)], container.GetAllFileInfos());
        // A segment is cut at the end of the file: 100 bytes asked from offset 10 of 50 give 40.
        // An offset past the end gives an empty array, not null.
        Assert.Equal(bytes[8202..8242], container.ReadFileSegment("hi", 10, 100));
        Assert.Equal(0, container.ReadFileSegment("hi", 60, 100)?.Length);
        Assert.Null(container.ReadFile("HI"));
        Expect.Error("File system is not writable.", () => container.DeleteFile("hi"));
    }

    [Fact]
    public void Blocks_move_merge_and_split_as_laid_out()
    {
        var container = Create(maxFiles: 2, maxBlocks: 4);
        Assert.Equal(4096, disk.Length);
        Assert.Empty(Blocks());
        Assert.NotNull(Open(disk.Bytes));

        container.WriteFile("a", new byte[1]);
        // The new data is placed in clusters 2 and 3 before the old block is given up, so cluster
        // 1 is left as a free block.
        container.WriteFile("a", new byte[5000]);
        Assert.Equal([(-1, 1, 4096), (0, 2, 5000)], Blocks());

        // "b" fits the free cluster 1 and takes the second and last file place, which is why "c"
        // is refused.
        container.WriteFile("b", new byte[10]);
        Assert.False(container.WriteFile("c", new byte[1]));
        Assert.False(container.RenameFile("a", "b"));
        container.DeleteFile("a");
        container.DeleteFile("b");
        // Clusters 1 to 3 merge into one free block of 12288 bytes; the record this saves stays in
        // the table as an empty one.
        Assert.Equal([(-1, 1, 12288), (-1, 0, 0)], Blocks());

        // 4097 bytes need two clusters, so the free block is split: "d" gets 1 and 2, cluster 3
        // stays free, and the file does not grow.
        container.WriteFile("d", new byte[4097]);
        Assert.Equal([(0, 1, 4097), (-1, 3, 4096)], Blocks());
        Assert.Equal(4 * 4096, disk.Length);
    }

    [Theory]
    [InlineData(1, 64), InlineData(2, 64), InlineData(3, 9)]
    public void Random_operations_agree_with_a_dictionary_and_survive_a_kill_after_any_write(int seed, int maxBlocks)
    {
        var random = new Random(seed);
        var container = Create(maxFiles: 6, maxBlocks);
        // After the very first write of its creation a container is still incomplete, and loading
        // it must give null.
        Assert.Null(Open(disk.Snapshots[0]));
        var model = new Dictionary<string, string>();
        for (var step = 0; step < 250; step++)
        {
            var before = Describe(model);
            // Clearing here leaves only the snapshots taken during the next operation.
            disk.Snapshots.Clear();
            ApplyRandomOperation(container, model, random, mayBeFull: maxBlocks < 64);
            Assert.Equal(Describe(model), Describe(container));
            Assert.Equal(Describe(model), Describe(Open(disk.Bytes, FileSystemAccess.Read)));

            foreach (var cut in disk.Snapshots)
            {
                var survivor = new Disk(cut);
                var reopened = FileSystem.Load("cut", FileSystemAccess.ReadWrite, survivor);
                // A kill may lose the operation or keep it, but nothing in between. A container
                // that no longer loads reads as "discarded", which matches neither state.
                Assert.Contains(Describe(reopened), (string[])[before, Describe(model)]);

                // No second copy may be left to come back.
                Array.ForEach(reopened?.GetAllFileInfos() ?? [], file => reopened?.DeleteFile(file.Name));
                Assert.Equal(0, Open(survivor.Bytes)?.FileCount);
            }

            // Going on with a reloaded container shows that the state read from disk serves
            // further changes as well as the state in memory did.
            if (step % 40 == 0)
                container = FileSystem.Load("again", FileSystemAccess.ReadWrite, disk.Rewound()) ?? throw new InvalidDataException();
        }
    }

    [Fact]
    public void A_full_disk_or_a_bad_name_leaves_the_old_file()
    {
        var container = Create(maxFiles: 4, maxBlocks: 8);
        container.WriteFile("a", [1, 2, 3]);
        // No write may now go beyond the present end, and 9000 bytes need three new clusters, so
        // the write fails while the old data is still in place.
        disk.Limit = disk.Length;

        Assert.False(container.WriteFile("a", new byte[9000]));
        // The sign takes three bytes in UTF-8, so 86 of them make 258, over the limit of 255.
        Expect.Error($"String '{new string('勇', 86)}' is too long.", () => container.WriteFile(new string('勇', 86), [1]));
        Assert.Equal("a=010203", Describe(container));
        Assert.Equal("a=010203", Describe(Open(disk.Bytes)));
    }

    [Fact]
    public void A_damaged_container_is_refused_or_still_usable()
    {
        var container = Create(maxFiles: 3, maxBlocks: 6);
        // Writing "a" twice leaves a free block behind, so the damage can also hit a table with a
        // gap in it.
        Array.ForEach(["a", "b", "c", "a"], name => container.WriteFile(name, new byte[3000]));
        Expect.SurvivesDamage(disk.Bytes, bytes =>
        {
            // Null is a proper refusal. A container that does load has to get through reading,
            // overwriting, deleting and adding without an unexpected error.
            if (Open(bytes) is not { } damaged)
                return;
            Describe(damaged);
            damaged.WriteFile("b", new byte[100]);
            damaged.DeleteFile("c");
            damaged.WriteFile("d", new byte[5000]);
        }, within: 100);
    }

    [Theory]
    [InlineData(-1), InlineData(0), InlineData(3)]
    public void A_new_container_file_replaces_whatever_was_at_its_path(int oldFiles)
    {
        using var folder = new TempFolder();
        var path = folder["box.dat"];
        // -1 leaves the path without a file, 0 puts an empty file there, and 3 builds a container
        // with three files.
        if (oldFiles >= 0)
            File.WriteAllBytes(path, []);
        for (var i = 0; i < oldFiles; i++)
            Fill(path, createNew: i == 0, $"old{i}", new byte[5000]);

        Fill(path, createNew: true, "new", [7, 8, 9]);
        using (var stream = new CommonFileSystemStream(path, FileSystemAccess.Read, createNew: false))
            Assert.Equal("new=070809", Describe(FileSystem.Load(path, FileSystemAccess.Read, stream)));

        // Nothing of the old files is left: not their data, nor their records and names beyond the new file's.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(2 * 4096, bytes.Length);
        // The skipped part is the header, the four block records and the one name record in use.
        Assert.All(bytes[(20 + 4 * 12 + NameTable.RecordSize)..4096], value => Assert.Equal(0, value));

        static void Fill(string path, bool createNew, string name, byte[] data)
        {
            using var stream = new CommonFileSystemStream(path, FileSystemAccess.ReadWrite, createNew);
            var container = createNew
                ? FileSystem.Create(path, FileSystemAccess.ReadWrite, stream, 4, 4)
                : FileSystem.Load(path, FileSystemAccess.ReadWrite, stream) ?? throw new InvalidDataException();
            Assert.True(container.WriteFile(name, data));
        }
    }

    private static void ApplyRandomOperation(FileSystem container, Dictionary<string, string> model, Random random, bool mayBeFull)
    {
        // Eight possible names compete for six places, so the file limit is reached too.
        var (name, other) = ($"f{random.Next(8)}", $"f{random.Next(8)}");
        switch (random.Next(5))
        {
            case 0:
                Assert.Equal(model.Remove(name), container.DeleteFile(name));
                break;
            case 1:
                var moves = !model.ContainsKey(other) && model.ContainsKey(name);
                // Renaming a file to its own name reports success even if there is no such file,
                // and the model stays as it is.
                Assert.Equal(moves || name == other, container.RenameFile(name, other));
                if (moves && model.Remove(name, out var moved))
                    model[other] = moved;
                break;
            default:
                // The sizes lie around the cluster limit: nothing, one byte, exactly one cluster,
                // one byte more, and three clusters.
                var data = new byte[random.GetItems([0, 1, 4096, 4097, 9000], 1)[0]];
                random.NextBytes(data);
                var written = random.Next(2) == 0 ? container.WriteFile(name, data) : container.WriteFile(name, new MemoryStream(data));
                // A write must succeed if the name exists or a place is free. With few blocks it
                // may also fail for lack of room, but a seventh file must not get in.
                Assert.True(written == (model.ContainsKey(name) || model.Count < 6) || (mayBeFull && !written));
                if (written)
                    model[name] = Digest(data);
                break;
        }
    }

    /// <summary>
    /// Short content shows as hex, such as 010203, and longer content as length and checksum. Null
    /// and empty content look the same.
    /// </summary>
    private static string Digest(byte[]? data) =>
        data is { Length: > 8 } ? $"{data.Length}:{Utility.Verifier.GetCrc32(data)}" : Convert.ToHexString(data ?? []);

    private static string Describe(Dictionary<string, string> files) =>
        string.Join(' ', files.Select(file => $"{file.Key}={file.Value}").Order());

    private static string Describe(FileSystem? container) => container is null
        ? "discarded"
        : Describe(container.GetAllFileInfos().ToDictionary(file => file.Name, file => Digest(container.ReadFile(file.Name))));

    private static FileSystem? Open(byte[] bytes, FileSystemAccess access = FileSystemAccess.ReadWrite) =>
        FileSystem.Load("copy", access, new Disk(bytes));

    private FileSystem Create(int maxFiles, int maxBlocks)
    {
        // Recording starts before the container is made, so the writes of its creation are kept as
        // well.
        disk.Records = true;
        return FileSystem.Create("test", FileSystemAccess.ReadWrite, disk, maxFiles, maxBlocks);
    }

    /// <summary>
    /// The number of blocks is at offset 16, and the 12-byte records follow from offset 20.
    /// </summary>
    private List<(int, int, int)> Blocks() =>
        [.. Enumerable.Range(0, At(16)).Select(i => (At(20 + 12 * i), At(24 + 12 * i), At(28 + 12 * i)))];

    private int At(int offset) => BitConverter.ToInt32(disk.Bytes, offset);

    /// <summary>A file in memory that can keep what a kill after each write would have left.</summary>
    private sealed class Disk : FileSystemStream
    {
        private readonly MemoryStream file = new();

        public Disk(byte[] bytes)
        {
            file.Write(bytes);
            file.Position = 0;
        }

        public bool Records { get; set; }

        public long Limit { get; set; } = long.MaxValue;

        public List<byte[]> Snapshots { get; } = [];

        public byte[] Bytes => file.ToArray();

        public override bool CanWrite => true;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => file.Position = value; }

        public Disk Rewound()
        {
            Position = 0;
            return this;
        }

        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

        public override int Read(Span<byte> buffer) => file.Read(buffer);

        public override void Flush() { }

        // As on a real disk, growing the file takes no space; writing to the new part does.
        public override void SetLength(long length)
        {
            file.SetLength(length);
            Snapshot();
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The check comes before the write, so a refused write leaves neither partial data nor
            // a snapshot.
            if (Position + buffer.Length > Limit)
                throw new IOException("No space left on device");
            file.Write(buffer);
            Snapshot();
        }

        private void Snapshot()
        {
            if (Records)
                Snapshots.Add(Bytes);
        }
    }
}
