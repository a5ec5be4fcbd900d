/*
 * Makes the server, the stored files or the disk misbehave and checks that an update then fails
 * cleanly or recovers. Break installs a fault for requests whose name starts with a prefix and
 * counts down faultsLeft, which a test sets to 0 to end the fault before it retries. Stalled
 * answers are counted in stalls, and RunThroughStalls moves the game time on for each. Chain.Retry
 * goes on within the same launch, while Update launches anew and also clears the request log.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;
using Orvo.Tools;

namespace Orvo.Tests.Update;

public sealed class UpdateFaultTests : UpdateTest
{
    /// <summary>
    /// Requests are matched by prefix, and the closing dot keeps out other resources whose names
    /// merely begin with a.
    /// </summary>
    private const string Resource = "assets/a.";

    private int faultsLeft;
    private int stalls;

    public UpdateFaultTests() => Put("a", length: 200_000);

    /// <summary>
    /// None and IgnoreRange are left out because an update succeeds in spite of them. Compression
    /// is varied for the resource alone, since the rule that sets it applies to resources.
    /// </summary>
    public static IEnumerable<object[]> Faults =>
        from target in (string[])[Record, List, Resource]
        from fault in Enum.GetValues<ServerFault>().Except([ServerFault.None, ServerFault.IgnoreRange])
        from compress in target == Resource ? [true, false] : (bool[])[true]
        select new object[] { target, fault, compress };

    [Theory, MemberData(nameof(Faults))]
    public void A_lasting_fault_ends_in_a_failure_and_a_retry_finishes_once_it_is_gone(string target, ServerFault fault, bool compress)
    {
        InstallEmpty($$"""{ "path": "Assets", "compress": {{(compress ? "true" : "false")}} }""");
        Break(target, fault, times: int.MaxValue);
        Launch();

        Assert.False(RunThroughStalls(OrvoResource.HotUpdateStart));
        // The record is tried once, the list twice and a resource four times, which is the first
        // attempt and three retries.
        Assert.Equal(target switch { Record => 1, List => 2, _ => 4 },
            Site.TakeRequests().Count(request => request.Name.StartsWith(target)));
        Assert.False(OrvoResource.Initializated);
        Assert.Equal([FileOf("a")], Missing());
        Assert.False(File.Exists(Data[target == Resource ? FileOf("a") : $"{List}.dat"]));
        if (target == Resource)
            ExpectError($"Update resource '{FileOf("a")}' failure", "retry count '3'");

        faultsLeft = 0;
        Assert.True(Run(Chain.Retry));
        Assert.Empty(Missing());
        // After a failed resource the retry goes on with the downloads; after a failed record or
        // list it starts from the record again.
        Assert.Equal(target != Resource, Fetched().Contains(Record));
    }

    /// <summary>
    /// Three faults use up the three retries, so the fourth attempt must succeed. The bytes of the
    /// failed attempts must not stay in the progress, or the last fraction would not be exactly 1.
    /// </summary>
    [Theory]
    [InlineData(ServerFault.Cut), InlineData(ServerFault.Stall), InlineData(ServerFault.Corrupt), InlineData(ServerFault.Oversize)]
    public void Three_failures_of_a_resource_go_unnoticed_and_its_bytes_count_once(ServerFault fault)
    {
        InstallEmpty();
        Break(Resource, fault, times: 3);
        Launch();
        (string Text, float Fraction) last = ("", 0);
        XHotUpdateLogic.OnUpdateProgressChanged = (text, fraction) => last = (text, fraction);

        Assert.True(RunThroughStalls(OrvoResource.HotUpdateStart));
        Assert.Empty(Missing());
        Assert.Equal((true, 1f), (last.Text.Contains("]1/1 "), last.Fraction));
    }

    [Theory]
    [InlineData(ServerFault.None, 1), InlineData(ServerFault.IgnoreRange, 1), InlineData(ServerFault.Error, 2)]
    [InlineData(ServerFault.WrongRange, 2)]
    public void The_next_start_goes_on_from_a_partial_file_whatever_the_server_makes_of_the_range(ServerFault fault, int requests)
    {
        InstallEmpty("""{ "path": "Assets", "compress": false }""");
        // The rule switches compression off so that the first 5000 bytes of the content are also
        // the first 5000 of the download.
        Data.Write(FileOf("a") + ".download", File.ReadAllBytes(Site.Content[AssetPath("a")])[..5000]);
        Break(Resource, fault, times: 1);

        Assert.True(Update());
        Assert.Empty(Missing());
        var positions = Site.TakeRequests().Where(request => request.Name.StartsWith(Resource)).Select(request => request.From);
        // A server that ignores the range costs no second request. After an error the partial file
        // is kept and the positions are 5000 and 5000; after a wrong range it is dropped and they
        // are 5000 and 0.
        Assert.Equal(((long[])[5000, fault == ServerFault.Error ? 5000 : 0])[..requests], positions);
    }

    /// <summary>
    /// Of the two lengths, 10 is shorter than the 200,000 bytes of the resource and 1,000,000 is
    /// longer, so the leftover is tried both as something to continue and as something already too
    /// long.
    /// </summary>
    [Theory]
    [InlineData(10), InlineData(1_000_000)]
    public void Partial_files_of_another_version_cost_only_a_second_attempt(int length)
    {
        InstallEmpty();
        Data.Write($"{List}.dat.download", new byte[length]);
        Data.Write(FileOf("a") + ".download", new byte[length]);

        Assert.True(Update());
        Assert.Equal([List, List, "a", "a", Record], Fetched());
        Assert.Empty(Missing());
    }

    [Theory]
    [InlineData("{}"), InlineData("null"), InlineData(""), InlineData("[1]"), InlineData("""{ "VersionListLength": "many" }""")]
    public void An_answer_that_is_no_record_fails(string answer)
    {
        InstallEmpty();
        File.WriteAllText(Path.Join(Site.ServerFolder, Record), answer);
        Assert.False(Update());
    }

    /// <summary>
    /// The numbers are offsets from the true values, and 0 leaves a value as it is, also in the
    /// XOR. A zip length declared one too small is reported as exceeded, one too large as a
    /// mismatch. The final pattern also matches leftover .tmp and .download files.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "list length error"), InlineData(-50, 0, 0, "list length error")]
    [InlineData(0, 1, 0, "list zip length error"), InlineData(0, -1, 0, "larger than zip length")]
    [InlineData(0, 0, 1, "list zip hash code error")]
    public void A_list_that_is_not_as_declared_is_not_kept(int length, int zipLength, int zipHashCode, string error)
    {
        InstallEmpty();
        Site.EditRecord(record => record with
        {
            VersionListLength = record.VersionListLength + length,
            VersionListZipLength = record.VersionListZipLength + zipLength,
            VersionListZipHashCode = record.VersionListZipHashCode ^ zipHashCode,
        });

        Assert.False(Update());
        AssertLogged(error);
        Assert.Empty(Directory.GetFiles(Data.Path, $"{List}*"));
    }

    /// <summary>
    /// The zip length and CRC are computed from the data itself, so those checks pass and the
    /// contents decide. 5000 zeros have the declared length but not hash 7. For 50,000,000 the
    /// capacity limit of 10,000 shows that unpacking stopped near the declared 5000.
    /// </summary>
    [Theory]
    [InlineData(5000, "Resource hash code error"), InlineData(50_000_000, "Resource length error")]
    public void A_file_with_the_right_zip_hash_but_other_contents_is_refused_without_unpacking_it_all(int length, string error)
    {
        InstallEmpty();
        Launch();
        var zipped = Utility.ZipUtil.Compress(new byte[length]) ?? [];
        var entry = new VersionList.Resource("a", null, "dat", LoadType.LoadFromBinary, 5000, HashCode: 7)
        {
            ZipLength = zipped.Length,
            ZipHashCode = Utility.Verifier.GetCrc32(zipped),
        };
        Data.Write("a.dat", zipped);
        var (info, buffer) = (new UpdateInfo(new ListedResource(entry, null), Resources.Packed()), new DecompressionBuffer());

        var refusal = Assert.Throws<GavoFrameworkException>(
            () => new ResourceInstaller(Resources.Packed(), buffer).Install(info, entry, "downloaded"));
        Assert.StartsWith(error, refusal.Message);
        Assert.InRange(buffer.Capacity, 0, 10_000);
    }

    /// <summary>A link to the device that is always full makes the writes to one file fail as they would on a full disk.</summary>
    [Theory]
    [InlineData("GavoFrameworkVersion.dat.tmp"), InlineData("GavoFrameworkList.dat.tmp")]
    [InlineData("assets/a.bytes.dat.download"), InlineData("box.dat")]
    public void A_full_disk_ends_in_a_failure_and_a_retry_finishes_once_there_is_room(string file)
    {
        InstallEmpty("""{ "path": "Assets", "container": "box" }""");
        Directory.CreateDirectory(Data["assets"]);
        // The folder has to exist before the link can be made in it, and deleting the link later
        // leaves the device alone.
        File.CreateSymbolicLink(Data[file], "/dev/full");

        Assert.False(Update());
        AssertLogged(file == "box.dat" ? "Create file system" : "No space left");
        Assert.Equal([FileOf("a")], Missing());
        TakeErrors();

        File.Delete(Data[file]);
        Assert.True(Run(Chain.Retry));
        Assert.Empty(Missing());
    }

    /// <summary>
    /// The client must first rewrite its own list without the old copy and may then fetch the new
    /// one. With that write blocked, the requests end at the list and the record.
    /// </summary>
    [Fact]
    public void Nothing_is_downloaded_while_the_list_that_names_the_old_copy_cannot_be_rewritten()
    {
        InstallEmpty();
        Assert.True(Update());
        Put("a", seed: 1);
        Publish(2, NotShipped);
        var full = File.CreateSymbolicLink(Data["GavoFrameworkList.dat.tmp"], "/dev/full");

        Assert.False(Update());
        Assert.Equal([List, Record], Fetched());
        full.Delete();
        Assert.True(Run(Chain.Retry));
        Assert.Empty(Missing());
    }

    [Fact]
    public void What_succeeded_before_the_last_download_failed_is_recorded_and_not_fetched_again()
    {
        Put("b");
        Put("c");
        InstallEmpty();
        Break(Resource, ServerFault.Error, times: int.MaxValue);

        Assert.False(Update());
        ExpectError("503");
        Assert.Equal([FileOf("a")], Missing());

        faultsLeft = 0;
        Assert.True(Update());
        // The list is not requested again, because the failed run had already stored it.
        Assert.Equal(["a", Record], Fetched());
        Assert.True(File.Exists(Data["versionInfo.json"]));
    }

    private void Break(string target, ServerFault fault, int times)
    {
        faultsLeft = times;
        Site.Server.Fault = request =>
        {
            // The name is tested first so that other requests do not use up the count. With times
            // 3 the counter goes to 2, 1 and 0, which are faults, and then to -1, which is none.
            // Interlocked is used because the server may call this on another thread.
            if (!request.Name.StartsWith(target) || Interlocked.Decrement(ref faultsLeft) < 0)
                return ServerFault.None;
            if (fault == ServerFault.Stall)
                Interlocked.Increment(ref stalls);
            return fault;
        };
    }

    /// <summary>Lets the time-out pass for each answer that the server has left unfinished.</summary>
    private bool RunThroughStalls(Action start)
    {
        // Unlike Run, this does not reset Outcome, so Launch must come first. Await moves no game
        // time, and without the longer step below a stalled answer would hold the loop forever.
        start();
        while (true)
        {
            Await(() => Outcome is not null || stalls > 0);
            if (Outcome is { } outcome)
                return outcome;
            Interlocked.Decrement(ref stalls);
            Step(1, TransferComponent.DefaultTimeout + 1);
        }
    }
}
