using Inkfall.Engine.Diagnostics;
using Inkfall.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Inkfall.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// No store is handed this sink, yet the tests read the stores' warnings from it. As a field
    /// initialiser it is listening before the test body opens its first store.
    /// </summary>
    private readonly CaptureSink _log = new();

    private string StorePath => _folder.File(SqliteSettingsStore.FileName);

    public void Dispose()
    {
        // xUnit calls this after the test method has returned, when its using variables have
        // closed their stores, so the folder is removed last.
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(0, 0f, "")]
    [InlineData(int.MinValue, float.MaxValue, "1,4,2")]
    [InlineData(int.MaxValue, float.NaN, "ключ ✓ \"quoted\" 'x'")]
    [InlineData(-1, float.NegativeInfinity, "a\0b")]
    [InlineData(7, 0.1f, null)] // null: a string longer than a page
    public void Values_round_trip_through_the_file(int i, float f, string? s)
    {
        // Attribute arguments must be compile-time constants, so the row passes null and the long
        // string is built here.
        s ??= new string('x', 10_000);
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            store.SetInt("i", i);
            store.SetFloat("f", f);
            store.SetString("s", s);
        }
        // The first store is closed by now, so these values can only come from the file.
        using var reopened = new SqliteSettingsStore(_folder.Path);
        Assert.Equal(i, reopened.GetInt("i", 99));
        // The two-argument Assert.Equal compares with Equals, under which NaN equals NaN, so the
        // NaN row can pass.
        Assert.Equal(f, reopened.GetFloat("f", 99f));
        Assert.Equal(s, reopened.GetString("s", "default"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_callers_default()
    {
        using var store = new SqliteSettingsStore(_folder.Path);
        Assert.Equal(1, store.GetInt("WM_LEVEL", 1));
        Assert.Equal(2.5f, store.GetFloat("WM_LEVEL", 2.5f));
        Assert.Equal("1", store.GetString("WM_WARDROBE", "1"));
        Assert.False(store.HasKey("WM_LEVEL"));

        store.SetInt("int", 5);
        store.SetFloat("float", 5f);
        store.SetString("string", "5");
        // One key is read through three getters, and only the getter of the stored type finds it.
        // Numbers are not converted either: int 5 read as a float gives -1, not 5.
        Assert.Equal((5, -1f, "d"), (store.GetInt("int", -1), store.GetFloat("int", -1f), store.GetString("int", "d")));
        Assert.Equal((-1, 5f, "d"), (store.GetInt("float", -1), store.GetFloat("float", -1f), store.GetString("float", "d")));
        Assert.Equal((-1, -1f, "5"), (store.GetInt("string", -1), store.GetFloat("string", -1f), store.GetString("string", "d")));

        // A set replaces the value and its type.
        store.SetString("int", "now text");
        Assert.Equal(-1, store.GetInt("int", -1));
        Assert.Equal("now text", store.GetString("int"));

        store.DeleteKey("int");
        Assert.False(store.HasKey("int"));
        Assert.Equal("d", store.GetString("int", "d"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Every_read_goes_to_the_file_so_a_second_store_sees_each_set_at_once()
    {
        using var writer = new SqliteSettingsStore(_folder.Path);
        // The reader is open before the first write, so a value cached at opening would show up
        // below as 100 instead of 250.
        using var reader = new SqliteSettingsStore(_folder.Path);
        Assert.Equal(100, reader.GetInt("WB_MONEY", 100));

        writer.SetInt("WB_MONEY", 250);
        Assert.Equal(250, reader.GetInt("WB_MONEY", 100));
        writer.SetInt("WB_MONEY", 40);
        writer.SetString("WM_WARDROBE", "1,3");
        Assert.Equal(40, reader.GetInt("WB_MONEY", 100));
        Assert.Equal("1,3", reader.GetString("WM_WARDROBE", "1"));

        writer.DeleteKey("WB_MONEY");
        Assert.Equal(100, reader.GetInt("WB_MONEY", 100));
    }

    [Fact]
    public void Reads_allocate_nothing_so_play_can_read_a_key_every_frame()
    {
        using var store = new SqliteSettingsStore(_folder.Path);
        store.SetInt("WM_VIBRATE", 1);
        store.SetFloat("volume", 0.5f);
        store.SetString("", "empty key");
        // The sum is 1 for the stored int, 1 for the default of an absent key, 1 for 0.5 × 2 and 1
        // for the key that exists, which makes 4.
        int ReadAll() => store.GetInt("WM_VIBRATE") + store.GetInt("WM_SKIN_PLAYER", 1) + (int)(store.GetFloat("volume") * 2) + (store.HasKey("volume") ? 1 : 0);
        // This call also gets one-time work such as JIT compilation done before the measurement
        // starts.
        Assert.Equal(4, ReadAll());

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ReadAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Every read still sees the file as it is now, the empty key included.
        store.SetInt("WM_VIBRATE", 0);
        Assert.Equal(3, ReadAll());
        Assert.Equal("empty key", store.GetString(""));
    }

    [Theory]
    [InlineData(5_000_000_000L, int.MaxValue)]
    [InlineData(-5_000_000_000L, int.MinValue)]
    [InlineData(long.MaxValue, int.MaxValue)]
    [InlineData(1000L, 1000)]
    public void A_stored_integer_beyond_32_bits_reads_saturated(long stored, int expected)
    {
        // Opening and closing a store creates the settings table that the INSERT needs.
        using (new SqliteSettingsStore(_folder.Path)) { }
        Sql($"INSERT INTO settings VALUES ('WB_MONEY', 1, {stored})");
        using var store = new SqliteSettingsStore(_folder.Path);
        // Saturating differs from cutting to the low 32 bits, which would turn 5,000,000,000 into
        // 705,032,704. The default of 100 matches no row, so treating the value as absent would
        // fail too.
        Assert.Equal(expected, store.GetInt("WB_MONEY", 100));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_that_may_not_be_written_is_read_and_kept_unchanged_with_one_warning()
    {
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            store.SetInt("WM_LEVEL", 11);
            store.SetInt("WB_MONEY", 1000);
        }
        // Byte 18 above 2 tells SQLite the file is of a newer format it may read but not write:
        // a read-only file even for a user whom permissions do not stop.
        var bytes = File.ReadAllBytes(StorePath);
        bytes[18] = 3;
        File.WriteAllBytes(StorePath, bytes);
        // The attribute goes on after the write, because File.WriteAllBytes cannot open a
        // read-only file.
        File.SetAttributes(StorePath, FileAttributes.ReadOnly);
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
            Assert.True(store.IsDegraded);
            Assert.Equal((11, 1000), (store.GetInt("WM_LEVEL", 1), store.GetInt("WB_MONEY", 100)));
            store.SetInt("WM_LEVEL", 12);
            // The session sees its own 12 although the file still holds 11, as the byte comparison
            // after closing shows.
            Assert.Equal(12, store.GetInt("WM_LEVEL", 1));
            Assert.Single(_log.Lines);
        }
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        // Being unwritable is not damage, so nothing may be moved aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(true)]  // as a killed game leaves it: log and its index
    [InlineData(false)] // the log alone, as a copy of the folder may hold it
    public void A_read_only_folder_shows_the_last_committed_progress_even_when_it_is_still_in_the_log(bool withIndex)
    {
        var folder = _folder.File("read-only");
        Directory.CreateDirectory(folder);
        using (var store = new SqliteSettingsStore(_folder.Path)) store.SetInt("WM_LEVEL", 3);
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            store.SetInt("WM_LEVEL", 11);
            store.SetString("WM_WARDROBE", "1,4");
            // Copied while the game runs: these sets are in the log, not yet in the file.
            foreach (var suffix in (string[])["", "-wal", .. withIndex ? ["-shm"] : Array.Empty<string>()])
                File.Copy(StorePath + suffix, Path.Combine(folder, SqliteSettingsStore.FileName + suffix));
        }
        var before = Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes);
        _log.Clear();

        using (var locked = new ReadOnlyFolder(folder))
        {
            Assert.True(locked.Locked, "no way to make a read-only folder on this machine");
            using var store = new SqliteSettingsStore(folder);
            Assert.True(store.IsDegraded);
            Assert.Equal((11, "1,4"), (store.GetInt("WM_LEVEL", 1), store.GetString("WM_WARDROBE", "1")));
            Assert.Single(_log.Texts(LogLevel.Warning));
        }
        Assert.Equal(before, Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes));
    }

    [Theory]
    [InlineData(Odd.Directory, "")]
    [InlineData(Odd.Pipe, "")]
    [InlineData(Odd.LinkOut, "")]
    [InlineData(Odd.DanglingLinkOut, "")]
    [InlineData(Odd.LinkOut, "-wal")]
    [InlineData(Odd.Pipe, "-shm")]
    public void A_store_name_that_is_no_file_of_the_folder_is_refused_and_play_goes_on_in_memory(Odd odd, string suffix)
    {
        using var elsewhere = new TempFolder();
        var outside = elsewhere.File("other.db");
        OddEntry.Make(StorePath + suffix, odd, outside);
        var before = File.Exists(outside) ? File.ReadAllBytes(outside) : null;

        var (store, lines) = OddEntry.WithinSeconds(() => new SqliteSettingsStore(_folder.Path));
        using (store)
        {
            var warning = Assert.Single(lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.StartsWith($"Settings file {StorePath + suffix} cannot be used: it is ", warning.Text);
            Assert.EndsWith("; settings are kept in memory for this session and will not be saved.", warning.Text);
            Assert.True(store.IsDegraded);
            store.SetInt("WM_LEVEL", 12);
            Assert.Equal(12, store.GetInt("WM_LEVEL", 1));
        }
        // Nothing was created or written through a link.
        Assert.Equal(before, File.Exists(outside) ? File.ReadAllBytes(outside) : null);
    }

    [Fact]
    public void A_folder_that_takes_no_files_says_so_and_not_that_progress_is_read_from_it()
    {
        // /proc takes no new files, not even from root.
        using var store = new SqliteSettingsStore("/proc");
        var warning = Assert.Single(_log.Lines).Text;
        Assert.StartsWith("Settings file /proc/settings.db cannot be created (", warning);
        Assert.EndsWith("); settings are kept in memory for this session and will not be saved.", warning);
        Assert.True(store.IsDegraded);
    }

    private void Sql(string sql)
    {
        // With pooling on, a disposed connection can keep its file handle open, which would get in
        // the way of later steps that replace or delete the file.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// RandomBytes lacks even the SQLite signature, and HeaderThenGarbage has the signature but
    /// nothing valid after it. GarbledPages keeps a sound first page, and ForeignSchema is a valid
    /// database whose settings table has other columns.
    /// </summary>
    public enum Damage { RandomBytes, HeaderThenGarbage, GarbledPages, ForeignSchema }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.HeaderThenGarbage)]
    [InlineData(Damage.GarbledPages)]
    [InlineData(Damage.ForeignSchema)]
    public void A_damaged_file_is_moved_aside_once_and_play_goes_on_with_defaults(Damage damage)
    {
        for (var time = 1; time <= 2; time++)
        {
            var original = MakeDamagedFile(damage, seed: (ulong)time);
            _log.Clear();

            using (var store = new SqliteSettingsStore(_folder.Path))
            {
                var warning = Assert.Single(_log.Lines);
                Assert.Equal(LogLevel.Warning, warning.Level);
                var aside = StorePath + ".corrupt-" + time;
                Assert.Contains(aside, warning.Text);
                Assert.DoesNotContain('\n', warning.Text);
                Assert.Equal(original, File.ReadAllBytes(aside));

                Assert.True(store.IsPersistent);
                Assert.Equal(1, store.GetInt("WM_LEVEL", 1));
                Assert.False(store.HasKey("WM_LEVEL"));
                store.SetInt("WM_LEVEL", 12);
            }

            // The fresh file is a sound store: it keeps the new value and opens without a word.
            using (var store = new SqliteSettingsStore(_folder.Path))
                Assert.Equal(12, store.GetInt("WM_LEVEL", 1));
            Assert.Single(_log.Lines);
        }
        // The second damage did not overwrite the first one kept aside.
        Assert.Equal(2, Directory.GetFiles(_folder.Path, SqliteSettingsStore.FileName + ".corrupt-?").Length);
    }

    public enum Loss { OneLeafPage, OneUnreadableLeafPage, OneValuesOverflowPage, TwoValuesOverflowPages }

    [Theory]
    [InlineData(Loss.OneLeafPage)]
    [InlineData(Loss.OneUnreadableLeafPage)]
    [InlineData(Loss.OneValuesOverflowPage)]
    [InlineData(Loss.TwoValuesOverflowPages)]
    public void A_damaged_file_keeps_every_setting_a_row_by_row_read_still_recovers(Loss loss)
    {
        int[] longer = loss == Loss.TwoValuesOverflowPages ? [100, 150] : [150];
        string Value(int i) => $"value of key{i:D3} ".PadRight(longer.Contains(i) ? 20_000 : 120, (char)('a' + i % 26));
        using (var store = new SqliteSettingsStore(_folder.Path))
            for (var i = 0; i < 300; i++) store.SetString($"key{i:D3}", Value(i));
        var bytes = File.ReadAllBytes(StorePath);
        // A long value runs on over a chain of overflow pages: its first one is damaged.
        var pages = loss is Loss.OneLeafPage or Loss.OneUnreadableLeafPage
            ? [bytes.AsSpan().IndexOf("value of key100 "u8) / 4096]
            : longer.Select(i => bytes.AsSpan().IndexOf(Enumerable.Repeat((byte)('a' + i % 26), 1000).ToArray()) / 4096).ToArray();
        var rand = new Rand(3);
        foreach (var page in pages)
        {
            Assert.True(page > 1, "the page to damage was not found past the schema page");
            // A page whose kind is no kind stops every read that walks through it; the rows after it
            // are reached only from the other end.
            if (loss == Loss.OneUnreadableLeafPage) bytes[page * 4096] = 0;
            else for (var i = page * 4096; i < (page + 1) * 4096; i++) bytes[i] = (byte)rand.Range(0, 256);
        }
        File.WriteAllBytes(StorePath, bytes);

        using var reopened = new SqliteSettingsStore(_folder.Path);
        var recovered = Enumerable.Range(0, 300).Where(i => reopened.HasKey($"key{i:D3}")).ToList();
        // A recovered key holds its own value, never another's or garbage.
        Assert.All(recovered, i => Assert.Equal(Value(i), reopened.GetString($"key{i:D3}")));
        Assert.Contains(0, recovered);
        Assert.Contains(299, recovered);
        // A lost value costs only its own key; a lost page of rows, only those rows.
        if (loss is not (Loss.OneLeafPage or Loss.OneUnreadableLeafPage)) Assert.Equal(longer, Enumerable.Range(0, 300).Except(recovered));
        else Assert.InRange(recovered.Count, 250, 299);
        Assert.Equal(new SetAsideFile(StorePath + ".corrupt-1", recovered.Count), reopened.SetAside);
        var warning = Assert.Single(_log.Lines).Text;
        Assert.EndsWith($"; moved it to {StorePath}.corrupt-1; kept the {recovered.Count} settings still readable in it, the others start from their defaults.", warning);
        // What was kept is saved in the fresh file.
        Assert.True(reopened.IsPersistent);
    }

    public enum Failure { FileRemoved, WriteLockStuck }

    [Theory]
    [InlineData(Failure.FileRemoved)]
    [InlineData(Failure.WriteLockStuck)]
    public void A_set_the_file_refuses_moves_the_session_to_memory_with_one_warning(Failure failure)
    {
        using var store = new SqliteSettingsStore(_folder.Path);
        store.SetInt("WM_LEVEL", 4);
        store.SetString("WM_WARDROBE", "1,2");
        // Declared after the store, so it is disposed first and its lock is gone before the store
        // closes. It stays unopened in the FileRemoved case.
        using var blocker = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        if (failure == Failure.FileRemoved)
        {
            foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
        }
        else
        {
            blocker.Open();
            using var begin = blocker.CreateCommand();
            // IMMEDIATE takes the write lock at once. The transaction belongs to the connection,
            // not the command, so the lock outlives this block and the store's writes cannot get
            // through.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        store.SetInt("WM_LEVEL", 5);
        store.SetInt("WB_MONEY", 30);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.False(store.IsPersistent);
        // The session reads back what it set, and what was stored before the failure.
        Assert.Equal((5, 30, "1,2"), (store.GetInt("WM_LEVEL", 1), store.GetInt("WB_MONEY"), store.GetString("WM_WARDROBE", "1")));
    }

    [Fact]
    public void A_file_replaced_during_play_is_opened_again_so_later_sets_reach_it()
    {
        using var backup = new TempFolder();
        using (var restored = new SqliteSettingsStore(backup.Path)) restored.SetInt("WM_LEVEL", 40);
        using (var store = new SqliteSettingsStore(_folder.Path))
        {
            store.SetInt("WM_LEVEL", 3);
            store.SetInt("WB_MONEY", 999);
            // A backup put back while the game runs, as a file manager or a sync tool does it:
            // a new file renamed over the one the game has open.
            File.Move(backup.File(SqliteSettingsStore.FileName), StorePath, overwrite: true);

            store.SetInt("WB_MONEY", 5);
            var warning = Assert.Single(_log.Lines);
            Assert.Equal((LogLevel.Warning, $"Settings file {StorePath} was replaced while the game ran; the new file is opened, and settings are read from and saved to it from now on."), (warning.Level, warning.Text));
            Assert.True(store.IsPersistent);
            Assert.Equal((40, 5), (store.GetInt("WM_LEVEL"), store.GetInt("WB_MONEY")));
        }
        // The set reached the new file, and the old file's log was not replayed into it.
        using (var reopened = new SqliteSettingsStore(_folder.Path))
            Assert.Equal((40, 5), (reopened.GetInt("WM_LEVEL"), reopened.GetInt("WB_MONEY")));
        Assert.Single(_log.Lines);
    }

    [Theory]
    [InlineData(null)] // removed, its log left behind
    [InlineData(Odd.Pipe)]
    [InlineData(Odd.LinkOut)]
    public void A_file_removed_or_replaced_by_no_file_of_the_folder_keeps_the_session_in_memory_and_leaves_no_stale_log(Odd? odd)
    {
        using var elsewhere = new TempFolder();
        var (store, lines) = OddEntry.WithinSeconds(() =>
        {
            var opened = new SqliteSettingsStore(_folder.Path);
            opened.SetInt("WM_LEVEL", 3);
            if (odd is { } replacement)
            {
                OddEntry.Make(elsewhere.File("replacement"), replacement, elsewhere.File("other.db"));
                File.Move(elsewhere.File("replacement"), StorePath, overwrite: true);
            }
            else
            {
                File.Delete(StorePath);
            }
            opened.SetInt("WB_MONEY", 5);
            return opened;
        });
        using (store)
        {
            var warning = Assert.Single(lines).Text;
            Assert.StartsWith($"Settings file {StorePath} failed ({(odd == null ? "the file was removed" : "it was replaced, and it is ")}", warning);
            Assert.True(store.IsDegraded);
            Assert.Equal((3, 5), (store.GetInt("WM_LEVEL"), store.GetInt("WB_MONEY")));
        }
        // A log left at the path would be replayed into the next file made there.
        Assert.False(File.Exists(StorePath + "-wal"));
        Assert.False(File.Exists(StorePath + "-shm"));
    }

    /// <summary>Writes a damaged store file and returns its bytes.</summary>
    private byte[] MakeDamagedFile(Damage damage, ulong seed)
    {
        // A write-ahead log left from the previous pass could be applied to the new file, so the
        // side files go as well. File.Delete accepts a missing file.
        foreach (var suffix in (string[])["", "-wal", "-shm"]) File.Delete(StorePath + suffix);
        var rand = new Rand(seed);
        byte[] Garbage(int length)
        {
            var bytes = new byte[length];
            for (var i = 0; i < length; i++) bytes[i] = (byte)rand.Range(0, 256);
            return bytes;
        }

        switch (damage)
        {
            case Damage.RandomBytes:
                File.WriteAllBytes(StorePath, Garbage(8192));
                break;
            case Damage.HeaderThenGarbage:
                // The signature is 16 bytes with its closing zero, and 8176 more make 8192, the
                // same size as the RandomBytes file.
                File.WriteAllBytes(StorePath, [.. "SQLite format 3\0"u8, .. Garbage(8176)]);
                break;
            case Damage.GarbledPages:
                // 200 values of 100 characters are far more than one 4096-byte page holds, so
                // there are table pages to garble. Closing the store first leaves the rows in the
                // main file.
                using (var store = new SqliteSettingsStore(_folder.Path))
                    for (var i = 0; i < 200; i++) store.SetString("key" + i, new string('v', 100));
                using (var file = File.OpenWrite(StorePath))
                {
                    // Page 1 holds the header and schema; garble the pages of the table behind it.
                    file.Position = 4096;
                    // OpenWrite does not truncate, so the first page survives and the length stays
                    // the same.
                    file.Write(Garbage((int)file.Length - 4096));
                }
                break;
            case Damage.ForeignSchema:
                using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE settings (name TEXT, blob BLOB)";
                    command.ExecuteNonQuery();
                }
                break;
        }
        return File.ReadAllBytes(StorePath);
    }
}
