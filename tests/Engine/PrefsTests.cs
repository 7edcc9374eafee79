/*
 * Runs the preference store against real files and checks what reaches the disk, what is recovered
 * from damage and what is reported. A typical test points Prefs at a file with UseFile, sets
 * values, saves, alters the disk, then calls UseFile again to load what is there. The copy beside
 * the file holds the save before the last one, which is why many tests save twice before doing
 * damage. Prefs is static, so handlers and switches set on it must be undone before the next test.
 */
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class PrefsTests : EngineFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name. Nothing
    /// creates the folder here: a test that writes a file before the first save has to create it
    /// first.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-prefs-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, "prefs.json");

    public override void Dispose()
    {
        // The switch is static and would outlive a test that failed before turning it off, making
        // later saves fail.
        Prefs.FailBeforeRename = false;
        base.Dispose();
        // A test may end without the folder having been made; the exception for a missing
        // directory is an IOException, so that is swallowed too.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_keys_and_types_as_written()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 999);
        Prefs.SetString("Currency", "9223372036854775807");
        Prefs.SetString("Name", "ななし");
        Prefs.SetInt("Dungeon1", 1);
        Assert.False(File.Exists(File_));   // nothing reaches the disk before a save
        Prefs.Save();

        var json = File.ReadAllText(File_);
        Assert.Contains("\"Stone\": 999", json);
        Assert.Contains("\"Currency\": \"9223372036854775807\"", json);
        Assert.Contains("ななし", json);

        // Loading again replaces the values in memory, so the checks below see only what the file
        // gave back.
        Prefs.UseFile(File_);
        Assert.Equal(999, Prefs.GetInt("Stone"));
        Assert.Equal("9223372036854775807", Prefs.GetString("Currency"));
        Assert.Equal("ななし", Prefs.GetString("Name"));
        Assert.True(Prefs.HasKey("Dungeon1"));
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        Assert.Equal(0, Prefs.GetInt("Currency"));   // a string key read as int gives the default
        Prefs.DeleteKey("Stone");
        Assert.False(Prefs.HasKey("Stone"));
        Prefs.DeleteAll();
        Assert.Empty(Prefs.Keys);
    }

    [Fact]
    public void A_holder_that_fails_to_put_its_values_in_leaves_the_save_before_whole()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.SetString("Currency", "100");
        Assert.True(Prefs.Save());

        int later = 0;
        void Items() => Prefs.SetInt("Stone", 2);
        void Purse() => throw new InvalidOperationException("purse broke");
        void Late() => later++;
        // The failing handler stands between two others on purpose: one has already changed a
        // value when it throws, and the last shows that the handlers after it still run.
        Prefs.Saving += Items;
        Prefs.Saving += Purse;
        Prefs.Saving += Late;
        try
        {
            // Half of this moment and half of the last would be on the disk: nothing is written, and it says so.
            Assert.False(Prefs.Save());
            Assert.Equal(1, later);
            Assert.Contains(Errors, e => e.Contains("purse broke"));
            Assert.Contains(SafeFile.Unwritten, u => Path.GetFullPath(u.Path) == Path.GetFullPath(File_));
            Prefs.UseFile(File_);
            // Items had already put 2 into the store in memory, so reading 1 after the reload
            // shows that the file was left alone.
            Assert.Equal(1, Prefs.GetInt("Stone"));
        }
        finally
        {
            // The event is static: a handler left subscribed would throw again in the saves of
            // later tests.
            Prefs.Saving -= Items;
            Prefs.Saving -= Purse;
            Prefs.Saving -= Late;
        }
    }

    [Fact]
    public void Text_set_from_characters_is_stored_as_A_string_and_the_store_keeps_its_own_copy()
    {
        Prefs.UseFile(File_);
        var chars = "12345".ToCharArray();
        Prefs.SetString("Currency", chars);
        chars[0] = '9';   // the caller's buffer is theirs to reuse
        Assert.Equal("12345", Prefs.GetString("Currency"));
        // Shorter text over longer: all of "12345" has to go, not just its first character.
        Prefs.SetString("Currency", "1".AsSpan());
        Prefs.SetString("PauseTime", "2027-01-01T12:00:00.0000000Z".AsSpan());
        Prefs.SetInt("Stone", 3);
        // A key holds one value of one kind. Text replaces the number 3 here, so GetInt falls back
        // to 0 after the reload; further down a number replaces text and GetString gives its
        // fallback.
        Prefs.SetString("Stone", "now text".AsSpan());
        Prefs.SetString("Name", "ななし");
        Prefs.SetString("Name", "ななし".AsSpan());
        Prefs.Save();

        var json = File.ReadAllText(File_);
        Assert.Contains("\"Currency\": \"1\"", json);
        Assert.Contains("\"Stone\": \"now text\"", json);
        Prefs.UseFile(File_);
        Assert.Equal("1", Prefs.GetString("Currency"));
        Assert.Equal("2027-01-01T12:00:00.0000000Z", Prefs.GetString("PauseTime"));
        Assert.Equal("now text", Prefs.GetString("Stone"));
        Assert.Equal(0, Prefs.GetInt("Stone"));
        Assert.Equal("ななし", Prefs.GetString("Name"));
        Prefs.SetString("Stone", "x".AsSpan());
        Prefs.SetInt("Stone", 5);
        Assert.Equal(5, Prefs.GetInt("Stone"));
        Assert.Equal("fallback", Prefs.GetString("Stone", "fallback"));
    }

    [Fact]
    public void Text_with_half_A_surrogate_pair_is_saved_and_read_back_without_failing_the_save()
    {
        // Built here: a test case's name cannot carry half a pair.
        var cases = new[]
        {
            ("名前" + '\ud800', "名前\ufffd"),
            ('\udc00' + "x\ud83d\ude00", "\ufffdx\ud83d\ude00"),   // a lone low half goes, a whole pair stays
        };
        foreach (var (typed, kept) in cases)
        {
            Prefs.UseFile(File_);
            Prefs.SetString("Name", typed);
            Prefs.SetInt("Stone", 5);
            Prefs.Save();
            // Half a pair has no UTF-8 form, so U+FFFD stands in its place in what is read back.
            // The number set beside it shows that the rest of the save came through.
            Prefs.UseFile(File_);
            Assert.Equal((kept, 5), (Prefs.GetString("Name"), Prefs.GetInt("Stone")));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_save_first_lets_holders_put_their_values_in_and_leaves_no_temp_file_behind()
    {
        Prefs.UseFile(File_);
        int held = 41;
        // Counts its own calls: two saves take 41 to 43, so the handler runs once per save. The
        // reload at the end finds 43 in the file, so it ran before the values were written.
        void Holder() => Prefs.SetInt("Held", ++held);
        Prefs.Saving += Holder;
        try
        {
            Prefs.Save();
            Prefs.Save();
        }
        finally { Prefs.Saving -= Holder; }
        Assert.Equal(43, Prefs.GetInt("Held"));
        Assert.False(File.Exists(File_ + ".tmp"));
        Assert.Empty(Errors);
        Assert.DoesNotContain(Warnings, w => w.Contains("save folder"));

        Prefs.UseFile(File_);
        Assert.Equal(43, Prefs.GetInt("Held"));
    }

    [Fact]
    public void A_kill_between_writing_and_renaming_leaves_the_old_save_readable()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 5);
        Prefs.Save();
        Prefs.SetInt("Stone", 6);
        // With the switch on, the save of 6 stops short of replacing the file, and the reload has
        // to find the 5 from the save before.
        Prefs.FailBeforeRename = true;
        Prefs.Save();
        Prefs.FailBeforeRename = false;

        Prefs.UseFile(File_);
        Assert.Equal(5, Prefs.GetInt("Stone"));
    }

    [Theory]
    [InlineData("{\"Stone\": 12, \"Iron\"")]  // truncated mid-write
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_logged_kept_aside_and_the_last_good_copy_is_used(string damaged)
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.Save();
        Prefs.SetInt("Stone", 2);
        Prefs.Save();               // the backup now holds Stone = 1
        File.WriteAllText(File_, damaged);

        Prefs.UseFile(File_);
        // 1 can only come from the copy: the last save held 2, and the truncated row has 12 in its
        // readable part.
        Assert.Equal(1, Prefs.GetInt("Stone"));
        Assert.Contains(Errors, e => e.Contains("damaged"));
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("prefs.json.damaged-"));
    }

    /// <summary>Files that parse as far as the syntax goes but cannot be decoded, and other kinds of damage.</summary>
    [Theory]
    [InlineData("{\"Stone\": 12, \"Name\": \"\\ud800\"}")]           // lone high surrogate in a value
    [InlineData("{\"Stone\": 12, \"\\udfffName\": \"x\"}")]           // lone low surrogate in a key
    [InlineData("{\"Stone\": 12, \"Name\": \"\\ud800\\u0041\"}")]   // high surrogate followed by a letter
    [InlineData("{\"Stone\": 12, \"Name\": \"\xFF\"}")]               // not UTF-8
    [InlineData("{\"Stone\": 12, \"Name\": \"\xED\xA0\x80\"}")]     // a surrogate encoded in UTF-8
    [InlineData("{\"Stone\": 12, \"Name\": \"\xC0\xAF\"}")]         // overlong form
    [InlineData("\xFF\xFE{\"Stone\": 12}")]                           // a UTF-16 mark
    [InlineData("{\"Stone\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    [InlineData("{\"Stone\": 12} trailing")]
    [InlineData("42")]
    [InlineData("null")]
    public void A_file_that_cannot_be_decoded_is_damaged_like_one_that_cannot_be_parsed(string latin1)
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.Save();
        Prefs.Save();               // the backup holds Stone = 1
        // Latin-1 turns each character up to U+00FF into the single byte of that value, so \xFF in
        // a row is the byte 0xFF on disk. Writing the text as UTF-8 would give two valid bytes and
        // no damage.
        File.WriteAllBytes(File_, System.Text.Encoding.Latin1.GetBytes(latin1));

        Prefs.UseFile(File_);
        Assert.Equal(1, Prefs.GetInt("Stone"));
        // The copy is used alone: a Name key here would mean that parts of the damaged file had
        // been mixed in.
        Assert.Equal(new[] { "Stone" }, Prefs.Keys);
        Assert.Single(Errors, e => e.Contains("prefs.json is damaged"));
        Assert.Contains(Warnings, w => w.Contains("restored from the last good copy"));
        // The file set aside must match the damaged one byte for byte, so that its content can
        // still be examined by hand.
        Assert.Equal(System.Text.Encoding.Latin1.GetBytes(latin1),
            File.ReadAllBytes(Directory.GetFiles(dir).Single(f => Path.GetFileName(f).StartsWith("prefs.json.damaged-"))));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_the_good_copy_used()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.Save();
        Prefs.Save();
        // A directory cannot be created under a name that a file holds.
        File.Delete(File_);
        Directory.CreateDirectory(File_);
        File.WriteAllText(Path.Combine(File_, "inside.txt"), "kept");

        Prefs.UseFile(File_);
        Assert.Equal(1, Prefs.GetInt("Stone"));
        Assert.Single(Errors, e => e.Contains("prefs.json is damaged") && e.Contains("folder"));
        var aside = Directory.GetDirectories(dir).Single(d => Path.GetFileName(d).StartsWith("prefs.json.damaged-"));
        // The folder is moved with its content, not emptied or deleted.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        // With the folder out of the way the name is free again, and an ordinary save puts a file
        // there.
        Prefs.Save();
        Assert.True(File.Exists(File_));
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    public void A_folder_where_A_save_writes_is_set_aside_so_saves_go_on(string suffix)
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        // One save only: the copy first appears with the second save, so the .bak name is still
        // free for the folder made next.
        Prefs.Save();
        Directory.CreateDirectory(File_ + suffix);

        Prefs.UseFile(File_);
        Assert.Equal(1, Prefs.GetInt("Stone"));
        // The folder is dealt with while loading, before any save needs the name.
        Assert.Single(Errors, e => e.Contains("A folder stands where"));
        Prefs.SetInt("Stone", 2);
        Prefs.Save();
        // The second save has an earlier file to keep, so both the temp name and the copy's name
        // have been used by the time the checks run.
        Prefs.Save();
        Assert.DoesNotContain(Errors, e => e.Contains("Saving preferences failed"));
        Prefs.UseFile(File_);
        Assert.Equal(2, Prefs.GetInt("Stone"));
        Assert.True(File.Exists(File_ + ".bak"));
    }

    [Fact]
    public void Numbers_past_32_bits_are_kept_as_their_text_and_other_kinds_are_skipped()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File_, """
            { "Currency": 5000000000, "Stone": -500, "Iron": 1.5, "Gold": 1e400, "Copper": 99999999999999999999999,
              "Flag": true, "List": [1], "Gone": null, "Name": "ななし" }
            """);
        Prefs.UseFile(File_);

        // A number that does not fit an int keeps the digits it was written with, readable through
        // GetString. That holds even for 1e400, which is beyond a double, so nothing is rounded.
        Assert.Equal("5000000000", Prefs.GetString("Currency"));
        Assert.Equal(-500, Prefs.GetInt("Stone"));
        Assert.Equal("1.5", Prefs.GetString("Iron"));
        Assert.Equal("1e400", Prefs.GetString("Gold"));
        Assert.Equal("99999999999999999999999", Prefs.GetString("Copper"));
        Assert.False(Prefs.HasKey("Flag") || Prefs.HasKey("List") || Prefs.HasKey("Gone"));
        // One warning for each of Flag, List and Gone. A value of the wrong kind costs only its
        // own key and does not make the file damaged.
        Assert.Equal(3, Warnings.Count(w => w.Contains("unusable value")));
        Assert.Equal("ななし", Prefs.GetString("Name"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("\xEF\xBB\xBF{\"Stone\": 12}")]                  // saved by an editor with a byte-order mark
    [InlineData("{\"Stone\": 12,}")]                              // a trailing comma
    [InlineData("{\n// edited by hand\n\"Stone\": 12 /* was 3 */}")]
    public void Hand_edits_that_hide_nothing_are_read(string latin1)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(File_, System.Text.Encoding.Latin1.GetBytes(latin1));
        Prefs.UseFile(File_);
        Assert.Equal(12, Prefs.GetInt("Stone"));
        Assert.Empty(Errors);
        // The file stays under its own name: a byte-order mark, a trailing comma or comments do
        // not get it set aside.
        Assert.True(File.Exists(File_));
    }

    [Fact]
    public void An_empty_store_as_A_reset_saves_it_is_read_as_empty_not_restored_from_the_copy()
    {
        Prefs.UseFile(File_);
        Prefs.SetInt("Stone", 1);
        Prefs.Save();
        Prefs.DeleteAll();
        Prefs.Save();               // the backup still holds Stone = 1

        Prefs.UseFile(File_);
        // Zero keys must not be taken for a sign of damage, or a reset would bring back Stone = 1
        // from the copy.
        Assert.Empty(Prefs.Keys);
        Assert.Empty(Errors);
    }

    [Fact]
    public void When_the_copy_is_damaged_too_both_are_kept_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File_, "{\"Stone\": \"\\ud800\"}");
        // The bytes are an opening brace, 0xFF, which cannot occur in UTF-8, and a closing brace.
        File.WriteAllBytes(File_ + ".bak", new byte[] { 0x7B, 0xFF, 0x7D });
        Prefs.UseFile(File_);

        Assert.Empty(Prefs.Keys);
        // Neither phrase occurs inside the other, since "prefs.json" is followed by a space here
        // and by ".bak" in the next, so each message is counted once.
        Assert.Single(Errors, e => e.Contains("prefs.json is damaged"));
        Assert.Single(Errors, e => e.Contains("prefs.json.bak is damaged"));
        Assert.Contains(Errors, e => e.Contains("could not be recovered"));
        Assert.Equal(2, Directory.GetFiles(dir).Count(f => f.Contains(".damaged-")));
        Prefs.SetInt("Stone", 3);
        Prefs.Save();
        Prefs.UseFile(File_);
        Assert.Equal(3, Prefs.GetInt("Stone"));
    }

    [Fact]
    public void A_damaged_file_with_no_good_copy_starts_empty_without_losing_the_file()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(File_, "{\"Stone\": ");
        Prefs.UseFile(File_);
        Assert.Empty(Prefs.Keys);
        Assert.Contains(Errors, e => e.Contains("could not be recovered"));
        // Single also fails when there is more than one such file, so the damaged save is set
        // aside exactly once.
        var aside = Directory.GetFiles(dir).Single(f => Path.GetFileName(f).StartsWith("prefs.json.damaged-"));
        Assert.Equal("{\"Stone\": ", File.ReadAllText(aside));
    }

    /// <summary>
    /// Parses the file directly instead of through Prefs, because UseFile would replace the values
    /// in memory and may move files while loading. It throws if Stone is missing or is not an int.
    /// </summary>
    static int StoneIn(string file) => System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("Stone").GetInt32();

    /// <summary>
    /// Stops the test at the save that failed rather than at a later check. Each call also moves
    /// the previous value into the copy: after 1, 2 and 3 the file holds 3 and the copy 2.
    /// </summary>
    void SaveStone(int n)
    {
        Prefs.SetInt("Stone", n);
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void The_last_good_copy_is_renewed_by_A_rename_and_never_rewritten_in_place()
    {
        Prefs.UseFile(File_);
        SaveStone(1);
        SaveStone(2);
        Assert.Equal(1, StoneIn(File_ + ".bak"));
        // A copy written over the old one in place would show through this handle; a rename leaves it as it was.
        using var oldCopy = new FileStream(File_ + ".bak", FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The reader leaves the stream open because the same handle is read again after the next
        // save. Sharing for delete lets that save replace the file on Windows while the handle is
        // held.
        var before = new StreamReader(oldCopy, leaveOpen: true).ReadToEnd();
        SaveStone(3);
        // The first read left the position at the end, and without going back the second would
        // return nothing.
        oldCopy.Position = 0;
        Assert.Equal(before, new StreamReader(oldCopy).ReadToEnd());
        Assert.Equal(2, StoneIn(File_ + ".bak"));
        Assert.Equal(3, StoneIn(File_));
        // The full listing also shows that no temp file is left.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
    }

    public static TheoryData<string, string> TempsAndWhatStandsThere() => new()
    {
        { ".tmp", "pipe" }, { ".tmp", "link" }, { ".tmp", "stale" },
        { ".bak.tmp", "pipe" }, { ".bak.tmp", "link" }, { ".bak.tmp", "stale" },
    };

    [Theory]
    [MemberData(nameof(TempsAndWhatStandsThere))]
    public void Whatever_stands_at_A_temp_name_is_replaced_neither_waited_on_nor_written_through(string suffix, string what)
    {
        Prefs.UseFile(File_);
        SaveStone(1);
        var temp = File_ + suffix;
        var outside = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(outside, "not the game's");
        // Each kind catches a different mistake: opening a pipe can wait for its other end,
        // writing through a link changes the file it points to, and a stale temp could leave half
        // a save behind.
        if (what == "pipe") FileDamage.MakeSpecial("pipe", temp);
        else if (what == "link") File.CreateSymbolicLink(temp, outside);
        else File.WriteAllText(temp, "{\"Stone\": 9");

        FileDamage.Within($"a save over a {what} at {suffix}", () => SaveStone(2));
        // The second save replaces a copy that already exists, so both temp names have been
        // through a full round.
        FileDamage.Within($"a second save", () => SaveStone(3));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(Path.Exists(temp));
        // The content alone would not show a link renamed into place, so both files are checked to
        // be plain ones.
        Assert.Null(new FileInfo(File_).LinkTarget);
        Assert.Null(new FileInfo(File_ + ".bak").LinkTarget);
        Assert.Equal(3, StoneIn(File_));
        Assert.Equal(2, StoneIn(File_ + ".bak"));
        Assert.Empty(Errors);
    }

    public static TheoryData<string, string> ReadFilesAndKinds()
    {
        var data = new TheoryData<string, string>();
        // Pairs each kind with both the file and its copy, since a load can read either.
        foreach (var kind in FileDamage.SpecialKinds()) foreach (var file in new[] { "prefs.json", "prefs.json.bak" }) data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(ReadFilesAndKinds))]
    public void A_pipe_A_device_or_A_huge_file_is_not_read_and_nothing_is_moved_or_set_aside(string file, string kind)
    {
        Directory.CreateDirectory(dir);
        // The copy is read only when the file itself is damaged.
        if (file.EndsWith(".bak")) File.WriteAllText(File_, "{\"Stone\": ");
        FileDamage.MakeSpecial(kind, Path.Combine(dir, file));
        var before = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order().ToList();

        // Such a file is not treated as damage: the exception reaches the caller and names the
        // file that could not be read, instead of the store starting empty.
        var e = FileDamage.Within($"a start on a {kind} as {file}", () => Assert.Throws<UnfitFileException>(() => Prefs.UseFile(File_)));
        Assert.Equal(file, Path.GetFileName(e.FilePath));
        Assert.Contains(FileDamage.NamedAs(kind), e.Why);
        // Only the damaged file is set aside, as ever; the one that could not be read stays where it is.
        var after = Directory.GetFileSystemEntries(dir).Select(f => Path.GetFileName(f)!).ToList();
        Assert.Contains(file, after);
        // For prefs.json the listing must be unchanged. For the copy, the broken prefs.json has
        // been renamed, so it is dropped from the left side and its damaged- name from the right,
        // leaving prefs.json.bak on both.
        Assert.Equal(before.Where(f => f == file || !file.EndsWith(".bak")), after.Where(f => !f.StartsWith("prefs.json.damaged-")).Order());
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_stays_reported_until_one_is()
    {
        Prefs.UseFile(File_);
        SaveStone(1);
        // Taken after the save, so the recorded time cannot be later than this; the range below
        // allows five seconds before it.
        var lastGood = DateTime.Now;
        Assert.DoesNotContain(SafeFile.Unwritten, u => u.Path == File_);
        // Every save fails while a folder stands where the file goes: the rename cannot replace it.
        File.Delete(File_);
        Directory.CreateDirectory(File_);
        File.WriteAllText(Path.Combine(File_, "inside.txt"), "x");
        Prefs.SetInt("Stone", 2);
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());
        // Two failed saves share one entry, which still carries the time of the last good save,
        // while the log gets a line for each failure.
        var unwritten = Assert.Single(SafeFile.Unwritten, u => u.Path == File_);
        Assert.NotNull(unwritten.LastGood);
        Assert.InRange(unwritten.LastGood!.Value, lastGood.AddSeconds(-5), lastGood);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("Saving preferences failed: ") && e.EndsWith(unwritten.Why)));
        // A failed save takes its temp file away again.
        Assert.False(File.Exists(File_ + ".tmp"));

        Directory.Delete(File_, true);
        // One save that succeeds is enough to clear the entry.
        SaveStone(3);
        Assert.DoesNotContain(SafeFile.Unwritten, u => u.Path == File_);
        Assert.Equal(3, StoneIn(File_));
    }
}
