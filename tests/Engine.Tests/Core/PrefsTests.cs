/*
 * Checks how preferences are saved, read back and protected when the file or the disk misbehaves.
 * Some tests use the static Prefs, which works on the store of the running TestEngine; others
 * build a PrefsStore directly and replace its opener or its Rename to make one step fail. All
 * paths lie in one temporary folder per test: the file itself, ".bak" for the previous version,
 * ".tmp" for a save in progress and ".corrupt-" for what was set aside. Unreadable text is moved
 * aside and saving goes on, whereas a store that reports a Problem refuses to save.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("commando-prefs-").FullName;
    /// <summary>
    /// Hides the File class of System.IO inside this class, which is why the tests spell out
    /// System.IO.File.
    /// </summary>
    string File => Path.Combine(folder, "prefs.json");
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_round_trip_with_their_types_and_case_sensitive_keys()
    {
        using (var engine = new TestEngine(prefsPath: File))
        {
            Prefs.SetFloat("GameCash", 495.5f);
            Prefs.SetInt("Level2", 1);
            Prefs.SetString("MenuWindow", "Level");
            // Differs from "Level2" only in case. If keys ignored case, this 7 would replace the 1
            // expected below.
            Prefs.SetInt("level2", 7);
            Assert.True(Prefs.Save());
        }
        // The first engine is gone by now, so these values can only come from the disk.
        using (var engine = new TestEngine(prefsPath: File))
        {
            Assert.Equal(495.5f, Prefs.GetFloat("GameCash"));
            Assert.Equal(1, Prefs.GetInt("Level2"));
            Assert.Equal(7, Prefs.GetInt("level2"));
            Assert.Equal("Level", Prefs.GetString("MenuWindow"));
        }
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_logged_since_it_could_not_be_read_back()
    {
        using var engine = new TestEngine(prefsPath: File);
        Prefs.SetFloat("GameCash", 10f);
        // The refused value must leave the earlier 10 in place, not remove the key or reset it to
        // 0.
        Prefs.SetFloat("GameCash", float.PositiveInfinity);
        Prefs.SetFloat("Odd", float.NaN);
        Assert.Equal(10f, Prefs.GetFloat("GameCash"));
        Assert.False(Prefs.HasKey("Odd"));
        Assert.True(engine.Logged("\"GameCash\" not set", LogLevel.Warning));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = new PrefsStore();
        store.SetFloat("GameCash", 12f);
        store.SetInt("CASH", 3);
        Assert.Equal((0, 0f, ""), (store.GetInt("nothing"), store.GetFloat("nothing"), store.GetString("nothing")));
        // The key exists but holds a float, and nothing is converted: the answer is 0, not 12.
        Assert.Equal(0, store.GetInt("GameCash"));
        Assert.Equal(0f, store.GetFloat("CASH"));
        Assert.Equal("", store.GetString("CASH"));
        Assert.True(store.HasKey("CASH"));
        store.DeleteKey("CASH");
        Assert.False(store.HasKey("CASH"));
    }

    [Fact]
    public void A_failed_rename_leaves_the_old_store_intact_and_keeps_the_values()
    {
        var store = new PrefsStore(File);
        store.SetFloat("GameCash", 100f);
        Assert.True(store.Save());
        var before = System.IO.File.ReadAllText(File);

        store.SetFloat("GameCash", 200f);
        // Makes the last step of a save fail. The new content goes to a ".tmp" file and replaces
        // the old one only by this rename, so the old file must still be whole.
        store.Rename = (_, _) => throw new IOException("disk pulled");
        Assert.False(store.Save());
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        // Still marked as changed, so the value 200 is not taken for saved and a later Save has
        // work to do.
        Assert.True(store.IsDirty);
        Assert.Equal(200f, store.GetFloat("GameCash"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));

        // A second store sees only the disk, where the last good save left 100.
        Assert.Equal(100f, new PrefsStore(File).GetFloat("GameCash"));
    }

    /// <summary>
    /// The cases cover text that is not JSON, a root that is not an object, an unknown type, and
    /// values that are not a finite float: words, a decimal comma, infinity, and 1e39, which is
    /// beyond the float maximum of about 3.4e38. The last two have a format that is not a number or
    /// is below 1.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":\"lots\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"x\":{\"type\":\"blob\",\"value\":1}}}")]
    [InlineData("[]")]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":\"1,5\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":1e39}}}")]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":\"-Infinity\"}}}")]
    [InlineData("{\"format\":\"one\",\"values\":{}}")]
    [InlineData("{\"format\":0,\"values\":{}}")]
    public void A_corrupt_file_is_set_aside_and_the_backup_restores_what_it_can(string corrupt)
    {
        var store = new PrefsStore(File);
        store.SetInt("Level3", 1);
        // A save turns the file it replaces into the backup, so it takes two saves to have one.
        // Level4 is only in the newer file and is lost with it.
        store.Save();
        store.SetInt("Level4", 1);
        store.Save(); // the backup now holds Level3 only
        System.IO.File.WriteAllText(File, corrupt);

        using var engine = new TestEngine(prefsPath: File);
        Assert.Equal(1, Prefs.GetInt("Level3"));
        Assert.True(engine.Logged("could not be read", LogLevel.Warning));
        var aside = Directory.GetFiles(folder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        // Setting aside keeps the bytes as they were, so a player's damaged file can still be
        // examined or repaired by hand.
        Assert.Equal(corrupt, System.IO.File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_empty()
    {
        System.IO.File.WriteAllText(File, "garbage");
        var store = new PrefsStore(File);
        // With no backup to fall back on, the store is empty but usable, and the constructor does
        // not throw.
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Unsaved_writes_reach_the_disk_when_the_engine_shuts_down()
    {
        // Save is not called here; disposing the engine has to write the change.
        using (new TestEngine(prefsPath: File)) Prefs.SetString("SkipDemo", "Skip");
        Assert.Equal("Skip", new PrefsStore(File).GetString("SkipDemo"));
    }

    /// <summary>
    /// A valid file, so when a test using it is refused, the cause is access and not content.
    /// </summary>
    const string Stored = "{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":75}}}";

    /// <summary>
    /// Matches the file and its backup alike, so a test also notices a backup that was moved.
    /// </summary>
    string[] Aside() => Directory.GetFiles(folder, "*.corrupt-*");

    /// <summary>Saving a blocked store is refused and leaves the file exactly as it was.</summary>
    static void AssertNeverWrittenOver(PrefsStore store, string path, Func<byte[]> read, byte[] before)
    {
        Assert.NotNull(store.Problem);
        // Gives the store a change to write; without one, a refused save would prove little.
        store.SetInt("Level2", 1);
        Assert.False(store.Save());
        // The second try shows that the first refusal did not clear the problem and let the next
        // save through.
        Assert.False(store.Save());
        Assert.Equal(before, read());
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(IOException))]
    public void A_file_that_cannot_be_opened_is_left_where_it_is_and_never_saved_over(Type failure)
    {
        System.IO.File.WriteAllText(File, Stored);
        var before = System.IO.File.ReadAllBytes(File);
        // Given no preferences path, since the store under test is built separately; the engine is
        // here to collect the log.
        using var engine = new TestEngine();
        // The opener stands between the store and the disk, so a refusal can be tested without
        // changing file permissions, which would not stop root. The exception is built from its
        // type because attributes can only carry constants.
        var store = new PrefsStore(File, path => throw (Exception)Activator.CreateInstance(failure, "no access to " + path)!);
        Assert.Equal(0, store.Count);
        Assert.Contains("cannot be read", store.Problem);
        Assert.Empty(Aside());
        AssertNeverWrittenOver(store, File, () => System.IO.File.ReadAllBytes(File), before);
        Assert.True(engine.Logged("nothing is saved over it", LogLevel.Error));
        Assert.True(engine.Logged("Preferences not saved", LogLevel.Error));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("null")]
    [InlineData("folder")]
    public void Only_a_regular_file_is_read_and_anything_else_is_left_alone(string kind)
    {
        if (!SpecialFiles.TryMake(kind, File)) return; // device nodes need root
        using var engine = new TestEngine();
        // Opening a pipe that has no writer can block, and a zero device never ends, so a store
        // that simply read the path would hang the test run here.
        var store = SpecialFiles.Quickly(() => new PrefsStore(File));
        Assert.Contains("not a file", store.Problem);
        Assert.False(store.Save());
        Assert.Empty(Aside());
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        // Checks that a folder is still a folder and was neither removed nor replaced.
        Assert.Equal(kind == "folder", Directory.Exists(File));
    }

    [Fact]
    public void An_oversized_file_is_left_alone()
    {
        // One byte over the limit, the smallest size that must be refused. SetLength gives the
        // file its size without the test writing that much data.
        using (var big = System.IO.File.Create(File)) big.SetLength(PrefsStore.MaxFileBytes + 1);
        using var engine = new TestEngine();
        var store = new PrefsStore(File);
        Assert.Contains("larger than", store.Problem);
        Assert.False(store.Save());
        Assert.Equal(PrefsStore.MaxFileBytes + 1, new FileInfo(File).Length);
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_newer_format_is_read_as_far_as_it_can_be_and_kept_untouched()
    {
        const string Newer = """
            {"format": 2, "profiles": [1, 2],
             "values": {"GameCash": {"type": "float", "value": 120.5}, "Level2": {"type": "int", "value": 1},
                        "Loadout": {"type": "list", "value": [4, 5]}}}
            """;
        System.IO.File.WriteAllText(File, Newer);
        var before = System.IO.File.ReadAllBytes(File);
        using var engine = new TestEngine();
        var store = new PrefsStore(File);
        // Count is 2 because "Loadout", whose type is unknown, is skipped. In a format 1 file an
        // unknown type makes the whole file corrupt; in a newer one it is to be expected.
        Assert.Equal((120.5f, 1, 2), (store.GetFloat("GameCash"), store.GetInt("Level2"), store.Count));
        Assert.Contains("newer format (2)", store.Problem);
        // Saving would drop "profiles" and "Loadout", which this store cannot hold, so the file
        // stays as the newer version wrote it.
        AssertNeverWrittenOver(store, File, () => System.IO.File.ReadAllBytes(File), before);
        Assert.Empty(Aside());
    }

    /// <summary>
    /// Unlike the corrupt cases, these are read in full: a missing format is accepted, a leading
    /// byte order mark is skipped, and "75.0" as text counts as a float because it parses with a
    /// decimal point.
    /// </summary>
    [Theory]
    [InlineData("{\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":75}}}")]
    [InlineData("\uFEFF" + Stored)]
    [InlineData("{\"format\":1,\"values\":{\"GameCash\":{\"type\":\"float\",\"value\":\"75.0\"}}}")]
    public void A_file_without_a_format_number_a_byte_order_mark_or_a_float_written_as_text_reads(string text)
    {
        // The encoder adds no mark of its own, so only the case that contains one starts with it.
        System.IO.File.WriteAllText(File, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var engine = new TestEngine(prefsPath: File);
        Assert.Equal(75f, Prefs.GetFloat("GameCash"));
        Assert.Null(engine.Runtime.PrefsStore.Problem);
        Assert.True(Prefs.Save());
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_backup_that_does_not_parse_either_is_set_aside_too_and_never_saved_over()
    {
        System.IO.File.WriteAllText(File, "{ broken");
        System.IO.File.WriteAllText(File + ".bak", "{ broken backup");
        using var engine = new TestEngine();
        var store = new PrefsStore(File);
        Assert.Equal(0, store.Count);
        store.SetInt("Level2", 1);
        Assert.True(store.Save());
        store.SetInt("Level3", 1);
        // Two saves, because the second one makes a new backup and would replace a broken ".bak"
        // still lying there.
        Assert.True(store.Save());
        // Sorted, since the order in which files are listed is not guaranteed.
        var kept = Aside().Select(System.IO.File.ReadAllText).Order().ToArray();
        Assert.Equal(["{ broken", "{ broken backup"], kept);
    }

    [Fact]
    public void A_backup_that_cannot_be_opened_blocks_saving_once_the_file_itself_was_corrupt()
    {
        System.IO.File.WriteAllText(File, "{ broken");
        System.IO.File.WriteAllText(File + ".bak", Stored);
        using var engine = new TestEngine();
        // Only the backup is refused. The main file opens normally, is found broken and is set
        // aside, which leaves the backup as the last good copy.
        var store = new PrefsStore(File, path => path.EndsWith(".bak", StringComparison.Ordinal)
            ? throw new UnauthorizedAccessException("denied")
            : System.IO.File.OpenRead(path));
        Assert.Contains("backup", store.Problem);
        // A save here could replace the one copy that still holds the 75, so the backup's bytes
        // are compared with what was stored.
        AssertNeverWrittenOver(store, File + ".bak", () => System.IO.File.ReadAllBytes(File + ".bak"), System.Text.Encoding.UTF8.GetBytes(Stored));
        Assert.Single(Aside());
    }

    [Fact]
    public void A_folder_in_the_backup_s_place_is_left_alone_and_saves_go_on_without_leftovers()
    {
        Directory.CreateDirectory(File + ".bak");
        using var engine = new TestEngine();
        var store = new PrefsStore(File);
        // The first save has no earlier file to back up; the second and third do, and meet the
        // folder.
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("Level2", i);
            Assert.True(store.Save());
        }
        Assert.Equal(3, new PrefsStore(File).GetInt("Level2"));
        Assert.True(Directory.Exists(File + ".bak"));
        // An exact listing, so a leftover ".tmp" or a stray copy from any of the three saves would
        // fail the test.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
        Assert.True(engine.Logged("saves go on without a backup", LogLevel.Warning));
    }

    [Fact]
    public void A_linked_file_is_written_through_to_its_target()
    {
        var target = Path.Combine(folder, "real", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        System.IO.File.WriteAllText(target, Stored);
        System.IO.File.CreateSymbolicLink(File, target);
        var store = new PrefsStore(File);
        Assert.Equal(75f, store.GetFloat("GameCash"));
        store.SetFloat("GameCash", 80f);
        Assert.True(store.Save());
        // Renaming a new file onto the link would replace it with a plain file, and LinkTarget
        // would then be null.
        Assert.NotNull(new FileInfo(File).LinkTarget);
        Assert.Equal(80f, new PrefsStore(target).GetFloat("GameCash"));
        // The backup is made beside the real file, not beside the link.
        Assert.True(System.IO.File.Exists(target + ".bak"));
    }
}
