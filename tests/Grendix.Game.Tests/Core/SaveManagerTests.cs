/*
 * Checks how SaveManager moves the profile between the shared asset and save.dat, down to the
 * bytes, the links and the temporary files. The constructor starts a host with one SaveManager in
 * a temporary folder; the tests then set the asset, save or plant a file, load, and compare
 * snapshots. Expected and damaged files are put together with the NrbfBytes helpers, so they do
 * not depend on the writer under test. Log checks count only entries added after a noted index,
 * and most tests scramble the asset before loading so that leftovers cannot pass for loaded
 * values.
 */
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Tests.Support;
using static Grendix.Game.Tests.Support.NrbfBytes;

namespace Grendix.Game.Tests.Core;

public sealed class SaveManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public SaveManagerTests()
    {
        // Starting the scene creates the SaveManager that Manager returns, so it exists before
        // each test body runs.
        host = GameHost.Create(folder.Path, StartScene);
    }

    private static void StartScene(Scene scene) => new GameObject("SaveManager").AddComponent<SaveManager>();

    private string SavePath => folder.File("save.dat");
    /// <summary>
    /// Read through properties on each use and not kept in fields, so the tests follow the current
    /// asset and manager after a host or scene change.
    /// </summary>
    private static SaveFilesSO Asset => SharedAssets.saveFiles;
    private static SaveManager Manager => SaveManager.Instance!;

    public void Dispose()
    {
        // The host closes while its folder still exists; a save on closing would otherwise have
        // nowhere to go.
        host.Dispose();
        folder.Dispose();
    }

    private static void SetAsset(string? name, int difficulty, float sens, float music, float sfx, float bright, int quality, bool vsync, int marker)
    {
        Asset.displayName = name;
        Asset.difficulty = difficulty;
        Asset.sensivityValue = sens;
        Asset.musicValue = music;
        Asset.SFXValue = sfx;
        Asset.brightnessValue = bright;
        Asset.quality = quality;
        Asset.VSyncOn = vsync;
        Asset.firstTimePlayingGame = marker;
    }

    /// <summary>
    /// Lists the members in the order of SetAsset's parameters. The values are copied into the
    /// array, so a snapshot stays as it was when the asset changes later.
    /// </summary>
    private static object?[] Snapshot(SaveFilesSO s)
        => [s.displayName, s.difficulty, s.sensivityValue, s.musicValue, s.SFXValue, s.brightnessValue, s.quality, s.VSyncOn, s.firstTimePlayingGame];

    /// <summary>
    /// The rows touch the ends of the ranges: difficulty 0 and 3, quality 0 and 5, sensitivity 1
    /// and 20, brightness 0.4 and 1.7. They also keep a null name apart from an empty one. Marker 1
    /// is absent because loading it resets the profile.
    /// </summary>
    [Theory]
    [InlineData("Mara", 3, 2.5f, 0.1f, 0.9f, 1.6f, 0, true, 2)]
    [InlineData("", 0, 1f, 0f, 0f, 0.4f, 5, false, 0)]
    [InlineData("Ørjan 東京", 3, 20f, 1f, 1f, 1.7f, 0, true, int.MinValue)]
    [InlineData(null, 2, 10f, 0.333f, 0.25f, 1.04f, 1, false, 7)]
    public void Saving_and_loading_restores_every_member(string? name, int difficulty, float sens, float music, float sfx, float bright, int quality, bool vsync, int marker)
    {
        SetAsset(name, difficulty, sens, music, sfx, bright, quality, vsync, marker);
        var saved = Snapshot(Asset);
        Manager.SaveData();
        // Overwrites the asset so that equality afterwards can only come from the file.
        SetAsset("Other", 1, 8.4f, 0.5f, 0.5f, 1.04f, 1, false, 2);

        Manager.LoadData();

        Assert.Equal(saved, Snapshot(Asset));
    }

    [Fact]
    public void An_unset_display_name_is_written_as_the_null_record()
    {
        Asset.displayName = null;
        Manager.SaveData();

        var bytes = File.ReadAllBytes(SavePath);
        byte[] afterClass = [.. Header(), .. Library(SaveFileFormat.LibraryName), .. Class("SaveFile", SaveFileMembers)];
        // The name is the first member, so its record starts right after the class description.
        // Record type 10 is the format's null object.
        Assert.Equal(10, bytes[afterClass.Length]);
    }

    [Fact]
    public void A_fixed_profile_is_written_byte_for_byte_as_one_record()
    {
        SetAsset("Dovrin", 2, 8.4f, 0.5f, 0.75f, 1.04f, 1, true, 2);
        Manager.SaveData();
        // The second save must replace the first; appending would double the file and fail the
        // comparison.
        Manager.SaveData();

        // The member values follow the class description in its order, without names: the name
        // record, then raw four-byte numbers, with the flag as a single byte.
        byte[] expected =
        [
            .. Header(),
            .. Library("Grendix.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"),
            .. Class("SaveFile", SaveFileMembers),
            .. StringObject("Dovrin"),
            .. I32(2), .. F32(8.4f), .. F32(0.5f), .. F32(0.75f), .. F32(1.04f), .. I32(1), 1, .. I32(2),
            .. End(),
        ];
        Assert.Equal(expected, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void Without_a_file_loading_keeps_the_asset_and_creates_nothing()
    {
        SetAsset("Kept", 3, 1f, 0.2f, 0.3f, 0.9f, 0, true, 2);
        var before = Snapshot(Asset);

        Manager.LoadData();

        Assert.Equal(before, Snapshot(Asset));
        // Loading must not write a default profile when none exists.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Only marker 1 triggers the reset; its neighbours 0 and 2, and 3, load as stored.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void The_reset_marker_1_replaces_the_stored_profile_with_the_fresh_one(int marker, bool reset)
    {
        SetAsset("Stored", 3, 2f, 0.1f, 0.2f, 0.5f, 0, true, marker);
        Manager.SaveData();
        var storedBytes = File.ReadAllBytes(SavePath);

        Manager.LoadData();

        object?[] expected = reset
            ? ["Dovrin", 1, 8.4f, 0.5f, 0.5f, 1.04f, 1, false, 2]
            : ["Stored", 3, 2f, 0.1f, 0.2f, 0.5f, 0, true, marker];
        Assert.Equal(expected, Snapshot(Asset));
        // The reset happens in memory only. The file keeps its old bytes, marker included, until
        // the next save.
        Assert.Equal(storedBytes, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_record_of_another_build_loads_whatever_its_library_and_member_order()
    {
        // With the members reversed, the values below run from the marker back to the name: marker
        // 0, flag 0, quality 4, brightness 0.7, effects 0.6, music 0.4, sensitivity 3, difficulty
        // 0, then "Elsewhere". They load correctly only if they are matched by name.
        var members = SaveFileMembers.Reverse().ToArray();
        byte[] file =
        [
            .. Header(), .. Library("SomeOtherLibrary, Version=3.2.1.0, Culture=neutral, PublicKeyToken=0123456789abcdef"),
            .. Class("SaveFile", members),
            .. I32(1 - 1), 0, .. I32(4), .. F32(0.7f), .. F32(0.6f), .. F32(0.4f), .. F32(3f), .. I32(0), .. StringObject("Elsewhere"),
            .. End(),
        ];
        File.WriteAllBytes(SavePath, file);

        Manager.LoadData();

        Assert.Equal(["Elsewhere", 0, 3f, 0.4f, 0.6f, 0.7f, 4, false, 0], Snapshot(Asset));
        Assert.False(File.Exists(SavePath + ".bad"));
    }

    [Theory]
    [InlineData(float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.NaN)]
    [InlineData(1f, float.NaN, 0.3f, 1.5f)]
    public void Non_finite_floats_fall_back_to_the_fresh_values(float sens, float music, float sfx, float bright)
    {
        SetAsset("Name", 2, sens, music, sfx, bright, 0, false, 2);
        // Saving writes the non-finite values as they are; it is the load that replaces them.
        Manager.SaveData();
        // Zeros in the asset show that the fallback comes from the fresh profile and not from what
        // the asset held before.
        SetAsset("Other", 0, 0f, 0f, 0f, 0f, 0, false, 2);

        Manager.LoadData();

        // Each field is judged alone. In the second row only the music value is NaN, so it becomes
        // 0.5 while 1, 0.3 and 1.5 are kept.
        Assert.Equal(float.IsFinite(sens) ? sens : 8.4f, Asset.sensivityValue);
        Assert.Equal(float.IsFinite(music) ? music : 0.5f, Asset.musicValue);
        Assert.Equal(float.IsFinite(sfx) ? sfx : 0.5f, Asset.SFXValue);
        Assert.Equal(float.IsFinite(bright) ? bright : 1.04f, Asset.brightnessValue);
        Assert.Equal(2, Asset.difficulty);
    }

    /// <summary>A stored field out of its range, and what it loads as.</summary>
    public static TheoryData<string, float, float> OutOfRange => new()
    {
        { "difficulty", 253, 1 },
        { "difficulty", -16_777_214, 1 },
        { "difficulty", 4, 1 },
        { "quality", 254, 1 },
        { "quality", -1, 1 },
        { "quality", 6, 1 },
        { "musicValue", -0.5f, 0f },
        { "musicValue", 3f, 1f },
        { "SFXValue", -1e30f, 0f },
        { "SFXValue", float.NaN, 0.5f },
        { "brightnessValue", 1e30f, 1.7f },
        { "brightnessValue", 0f, 0.4f },
        { "brightnessValue", float.NegativeInfinity, 1.04f },
        { "sensivityValue", -3f, 1f },
        { "sensivityValue", 1e9f, 20f },
    };

    /// <summary>
    /// Carries each case as a float and casts it for the two integer fields. That loses nothing
    /// here, since -16777214 lies within the 24 bits a float holds exactly. An unknown name throws,
    /// so a misspelt case cannot pass unnoticed.
    /// </summary>
    private static void SetField(SaveFile f, string name, float value)
    {
        switch (name)
        {
            case "difficulty": f.difficulty = (int)value; break;
            case "quality": f.quality = (int)value; break;
            case "musicValue": f.musicValue = value; break;
            case "SFXValue": f.SFXValue = value; break;
            case "brightnessValue": f.brightnessValue = value; break;
            case "sensivityValue": f.sensivityValue = value; break;
            default: throw new ArgumentException(name);
        }
    }

    private static float Field(SaveFilesSO s, string name) => name switch
    {
        "difficulty" => s.difficulty,
        "quality" => s.quality,
        "musicValue" => s.musicValue,
        "SFXValue" => s.SFXValue,
        "brightnessValue" => s.brightnessValue,
        "sensivityValue" => s.sensivityValue,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_field_out_of_its_range_loads_in_range_with_one_warning_and_the_rest_as_stored(string field, float stored, float loaded)
    {
        // Apart from the marker, the values differ from the fresh profile's, so a load that reset
        // everything would not be taken for one that mended a single field.
        var save = new SaveFile { displayName = "Kept", difficulty = 3, sensivityValue = 5f, musicValue = 0.25f, SFXValue = 0.75f, brightnessValue = 1.2f, quality = 4, VSyncOn = true, firstTimePlayingGame = 2 };
        SetField(save, field, stored);
        // Written past the manager, so the bad value is certain to reach the disk.
        File.WriteAllBytes(SavePath, SaveFileFormat.Write(save));
        int logsBefore = host.Logs.Count;

        Manager.LoadData();

        // Integers out of range become the fresh value, such as quality 6 to 1. Finite floats go
        // to the nearer end, such as brightness 1e30 to 1.7, and non-finite ones to the fresh
        // value, such as negative infinity to 1.04.
        Assert.Equal(loaded, Field(Asset, field));
        var warning = Assert.Single(host.Logs.Skip(logsBefore), l => l.level >= LogLevel.Warning);
        Assert.Contains(field, warning.message, StringComparison.Ordinal);
        var expected = new SaveFile { displayName = "Kept", difficulty = 3, sensivityValue = 5f, musicValue = 0.25f, SFXValue = 0.75f, brightnessValue = 1.2f, quality = 4, VSyncOn = true, firstTimePlayingGame = 2 };
        SetField(expected, field, loaded);
        // The expected profile goes through an asset of its own so that both sides can be compared
        // as snapshots.
        var asExpected = new SaveFilesSO();
        expected.CopyTo(asExpected);
        Assert.Equal(Snapshot(asExpected), Snapshot(Asset));
        // A record with a bad value is still readable, so it is mended in place and not set aside.
        Assert.False(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void A_profile_out_of_range_is_written_back_mended_in_the_same_format_when_the_game_starts()
    {
        // The constructor's host is closed first, since closing may save and would overwrite the
        // file planted below. The class's Dispose closes it again later, so closing twice has to
        // be harmless.
        host.Dispose();
        var save = SaveFile.FreshProfile();
        save.difficulty = 253;
        save.musicValue = -4f;
        File.WriteAllBytes(SavePath, SaveFileFormat.Write(save));

        // Two fields are wrong, yet one warning is expected for the whole profile.
        using (var again = GameHost.Create(folder.Path, StartScene))
            Assert.Single(again.Logs, l => l.level >= LogLevel.Warning);
        // The difficulty falls back to the fresh value, which this profile already has; the music
        // value of -4 is raised to 0.
        var mended = SaveFile.FreshProfile();
        mended.musicValue = 0f;
        Assert.Equal(SaveFileFormat.Write(mended), File.ReadAllBytes(SavePath));
        // No warning on the next start proves that the mended file, and not only the asset, is in
        // range.
        using (var third = GameHost.Create(folder.Path, StartScene))
            Assert.DoesNotContain(third.Logs, l => l.level >= LogLevel.Warning);
    }

    public static TheoryData<string> BadFiles => new()
    {
        "empty", "truncated", "garbage", "another class", "member of the wrong type", "missing member",
        "string claiming gigabytes", "oversized", "folder",
    };

    /// <summary>
    /// Takes the bytes of a real save and removes the file, so the path is free for whatever a case
    /// puts there, a folder included.
    /// </summary>
    private byte[] GoodBytes()
    {
        Manager.SaveData();
        var bytes = File.ReadAllBytes(SavePath);
        File.Delete(SavePath);
        return bytes;
    }

    /// <summary>
    /// Each case spoils one thing and keeps the rest well formed where it can, so a rejection
    /// points to that one fault.
    /// </summary>
    private void PlaceBadFile(string kind)
    {
        var good = GoodBytes();
        // Only the declared type of the difficulty changes. An int and a single both take four
        // bytes, so the values after it still line up and the type alone is wrong.
        var wrongType = SaveFileMembers.Select(m => m.Item1 == "difficulty" ? (m.Item1, SingleType) : m).ToArray();
        byte[] prefix = [.. Header(), .. Library(SaveFileFormat.LibraryName)];
        switch (kind)
        {
            case "empty": File.WriteAllBytes(SavePath, []); break;
            // Nine bytes are the end record (1), the marker (4), the flag (1) and three of the
            // four bytes of the quality, so the data stops in the middle of a number.
            case "truncated": File.WriteAllBytes(SavePath, good[..(good.Length - 9)]); break;
            case "garbage": File.WriteAllBytes(SavePath, "this is not a profile at all"u8.ToArray()); break;
            case "another class":
                // The slice starts where the values begin in the good file, after the prefix and
                // its class record, and puts them behind the other class name.
                File.WriteAllBytes(SavePath, [.. prefix, .. Class("Settings", SaveFileMembers), .. good[(prefix.Length + Class("SaveFile", SaveFileMembers).Length)..]]);
                break;
            case "member of the wrong type":
                File.WriteAllBytes(SavePath, [.. prefix, .. Class("SaveFile", wrongType), .. good[(prefix.Length + Class("SaveFile", SaveFileMembers).Length)..]]);
                break;
            case "missing member":
                // The first eight members are declared and given values, leaving out only the
                // marker.
                File.WriteAllBytes(SavePath, [.. prefix, .. Class("SaveFile", SaveFileMembers[..8]), .. StringObject("x"), .. I32(1), .. F32(1), .. F32(1), .. F32(1), .. F32(1), .. I32(1), 0, .. End()]);
                break;
            case "string claiming gigabytes":
                // A string record (type 6, object id 3) whose length is coded seven bits per byte:
                // four times FF and then 07 make 2147483647. Only one byte of text follows, so a
                // reader that reserved the claimed length first would ask for about 2 GB.
                File.WriteAllBytes(SavePath, [.. prefix, .. Class("SaveFile", SaveFileMembers), 6, .. I32(3), 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'D', .. End()]);
                break;
            // The good profile comes first and padding follows, so the size is the only thing
            // wrong.
            case "oversized": File.WriteAllBytes(SavePath, [.. good, .. new byte[SaveFileStore.MaxFileBytes]]); break;
            case "folder":
                // The folder holds a file, so it cannot be removed as an empty one.
                Directory.CreateDirectory(SavePath);
                File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "x");
                break;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_asset_keeps_its_values(string kind)
    {
        // Placed before the asset is set, because making the good bytes saves through the manager.
        PlaceBadFile(kind);
        File.WriteAllText(SavePath + ".bad", "an older bad file");
        SetAsset("Held", 2, 3f, 0.2f, 0.8f, 1.1f, 0, true, 2);
        var before = Snapshot(Asset);
        int logsBefore = host.Logs.Count;

        Manager.LoadData();

        Assert.Equal(before, Snapshot(Asset));
        Assert.False(SaveFileStore.Exists(SavePath));
        Assert.True(SaveFileStore.Exists(SavePath + ".bad"));
        // The older .bad file must have given way to the new one. A folder cannot be read as text,
        // so that case checks only that something exists there.
        if (kind != "folder") Assert.NotEqual("an older bad file", File.ReadAllText(SavePath + ".bad"));
        Assert.Single(host.Logs.Skip(logsBefore), l => l.level == LogLevel.Warning);

        // With the bad file out of the way, the path must work again for a normal save and load.
        Manager.SaveData();
        SetAsset("Changed", 0, 0f, 0f, 0f, 0f, 0, false, 2);
        Manager.LoadData();
        Assert.Equal(before, Snapshot(Asset));
    }

    [Fact]
    public void A_folder_kept_aside_earlier_is_never_emptied_by_the_next_bad_file()
    {
        // The first bad folder went aside as save.dat.bad; the next bad profile must not delete what it holds.
        Directory.CreateDirectory(SavePath + ".bad");
        File.WriteAllText(Path.Combine(SavePath + ".bad", "inside.txt"), "kept");
        File.WriteAllText(SavePath, "not a profile");

        Manager.LoadData();

        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath + ".bad", "inside.txt")));
        // The name .bad is taken by a folder, so the next free numbered name is used and the
        // folder's contents stay.
        Assert.Equal("not a profile", File.ReadAllText(SavePath + ".bad.2"));
        Assert.Contains(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("kept aside as " + SavePath + ".bad.2", StringComparison.Ordinal));
    }

    /// <summary>A stream over a real temporary file whose writes fail as a full disk would.</summary>
    private sealed class FullDisk(FileStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        /// <summary>
        /// Both overloads fail, so the error comes whichever one the writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing)
        {
            // Closes the real file too; an open handle would keep some systems from deleting it.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_failed_write_logs_one_line_and_leaves_the_old_file_and_no_temporary_one()
    {
        Asset.displayName = "First";
        Manager.SaveData();
        var first = File.ReadAllBytes(SavePath);
        int logsBefore = host.Logs.Count;

        Asset.displayName = "Second";
        // TrySave is called directly below, so the asset has to be copied into the manager's
        // saveFile first.
        Manager.SetValuesFromSOIntoSaveFileClass();
        // The callback creates the temporary file. It makes a real one but wraps its stream, so
        // the clean-up has an actual file to delete when the write fails.
        bool saved = SaveFileStore.TrySave(SavePath, Manager.saveFile, static (dir, prefix) =>
        {
            var (stream, path) = DataFiles.CreateExclusive(dir, prefix);
            return (new FullDisk(stream), path);
        });

        Assert.False(saved);
        Assert.Single(host.Logs.Skip(logsBefore), l => l.level == LogLevel.Error);
        Assert.Equal(first, File.ReadAllBytes(SavePath));
        // The folder holds only the old save, so the temporary file is gone.
        Assert.Equal([SavePath], Directory.GetFileSystemEntries(folder.Path));
        // A failed save must not roll back what the player has in memory.
        Assert.Equal("Second", Asset.displayName);
    }

    /// <summary>
    /// The link sits at save.dat.tmp, the name a writer with a fixed temporary name would open.
    /// Saving must leave both the link and its target as they were.
    /// </summary>
    [Fact]
    public void A_link_planted_as_the_temporary_file_is_never_written_through()
    {
        var victim = folder.File("passwd-copy");
        File.WriteAllText(victim, "root:x:0:0:root:/root:/bin/bash\n");
        var planted = SavePath + ".tmp";
        File.CreateSymbolicLink(planted, victim);

        Asset.displayName = "Safe";
        Manager.SaveData();

        Assert.Equal("root:x:0:0:root:/root:/bin/bash\n", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(planted).LinkTarget);
        // A null link target shows that save.dat is a file of its own and not the planted link
        // moved into place.
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        Asset.displayName = "Changed";
        Manager.LoadData();
        Assert.Equal("Safe", Asset.displayName);
        // The three entries are the target, the planted link and save.dat.
        Assert.Equal(3, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    [Fact]
    public void A_save_clears_what_an_interrupted_save_left_and_nothing_else()
    {
        var victim = folder.File("elsewhere.txt");
        File.WriteAllText(victim, "keep me");
        // Shaped like the store's own temporary names: save.dat, 32 hex digits without hyphens,
        // then .tmp.
        var leftover = SavePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(leftover, "half a profile");
        var leftoverLink = SavePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.CreateSymbolicLink(leftoverLink, victim);
        // Starts and ends like a temporary file but has no such digits in the middle, so it must
        // survive the clean-up even though it is just as old.
        var notOurs = SavePath + ".notes.tmp";
        File.WriteAllText(notOurs, "the player's own");
        foreach (var old in new[] { leftover, leftoverLink, notOurs })
            File.SetLastWriteTimeUtc(old, DateTime.UtcNow - TimeSpan.FromHours(1));

        Manager.SaveData();

        Assert.False(File.Exists(leftover));
        // A link can exist while its target does not, so the link target is checked as well to be
        // sure the entry itself is gone.
        Assert.False(new FileInfo(leftoverLink).Exists || new FileInfo(leftoverLink).LinkTarget != null);
        // Clearing the leftover link must remove the link, not the file it points to.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("the player's own", File.ReadAllText(notOurs));
        Assert.Equal(3, Directory.GetFileSystemEntries(folder.Path).Length);
    }

    /// <summary>
    /// Age separates a leftover from a save in progress: 50 seconds is kept and 70 is removed, so
    /// the limit lies between them.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(70, false)]
    [InlineData(3600, false)]
    public void A_save_keeps_temporary_files_young_enough_to_be_another_games_save_in_progress(int ageSeconds, bool kept)
    {
        var other = SavePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(other, "another game's half-written profile");
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow - TimeSpan.FromSeconds(ageSeconds));

        Manager.SaveData();

        Assert.Equal(kept, File.Exists(other));
    }

    [Fact]
    public void Two_games_saving_to_one_folder_at_once_both_succeed()
    {
        SetAsset("First", 2, 5f, 0.5f, 0.5f, 1f, 1, false, 2);
        // A separate copy, taken before the name changes, so the two saves carry different
        // profiles.
        var first = new SaveFile();
        first.CopyFrom(Asset);
        Asset.displayName = "Second";
        int logsBefore = host.Logs.Count;
        bool otherSaved = false;

        // The second game saves (and cleans up) while the first has its temporary file open.
        bool firstSaved = SaveFileStore.TrySave(SavePath, first, (dir, prefix) =>
        {
            var created = Engine.App.DataFiles.CreateExclusive(dir, prefix);
            // This whole save runs after the first game's temporary file exists and before
            // anything is written to it. Its clean-up must spare that young file, or the first
            // save would fail.
            Manager.SaveData();
            // No save.dat existed before, so its presence here shows that the inner save finished
            // first.
            otherSaved = File.Exists(SavePath);
            return created;
        });

        Assert.True(otherSaved);
        Assert.True(firstSaved);
        Assert.DoesNotContain(host.Logs.Skip(logsBefore), l => l.level >= LogLevel.Warning);
        // The first game finishes last, so its profile is the one that remains.
        Assert.Equal("First", SaveFileStore.TryLoad(SavePath)!.displayName);
        Assert.Equal(["save.dat"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_as_the_profile()
    {
        Asset.displayName = "Linked";
        Manager.SaveData();
        var real = folder.File("elsewhere.dat");
        File.Move(SavePath, real);
        File.CreateSymbolicLink(SavePath, real);
        Asset.displayName = "Changed";

        Manager.LoadData();

        Assert.Equal("Linked", Asset.displayName);
        // Loading reads through the link and leaves it where it is.
        Assert.Equal(real, new FileInfo(SavePath).LinkTarget);
        Assert.DoesNotContain(host.Logs, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Runs the system's mkfifo command and fails the test if it reports an error, so no case goes
    /// on without its pipe.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Opening a pipe for reading waits for a writer and /dev/zero never ends, so each case has to
    /// be recognised before it is opened. Hence the limit to Unix systems, where these entries
    /// exist.
    /// </summary>
    [UnixTheory]
    [InlineData("named pipe")]
    [InlineData("link to a named pipe")]
    [InlineData("link to a device")]
    [InlineData("dangling link")]
    public void Something_other_than_a_file_is_kept_aside_without_being_opened(string kind)
    {
        var fifo = folder.File("pipe");
        switch (kind)
        {
            case "named pipe": MakeFifo(SavePath); break;
            case "link to a named pipe": MakeFifo(fifo); File.CreateSymbolicLink(SavePath, fifo); break;
            case "link to a device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            // The link's target is never created.
            case "dangling link": File.CreateSymbolicLink(SavePath, folder.File("gone")); break;
        }
        SetAsset("Held", 2, 3f, 0.2f, 0.8f, 1.1f, 0, true, 2);
        var before = Snapshot(Asset);
        int logsBefore = host.Logs.Count;

        // Should the load block on a pipe, open its other end so the run fails instead of hanging.
        using var loaded = new ManualResetEventSlim();
        // Gives false if the load finishes within 20 seconds. Otherwise it opens the pipe for
        // writing, which frees the blocked reader, and gives true.
        var rescue = Task.Run(() =>
        {
            if (loaded.Wait(TimeSpan.FromSeconds(20))) return false;
            using var writer = new FileStream(kind == "named pipe" ? SavePath : fifo, FileMode.Open, FileAccess.Write);
            return true;
        });
        Manager.LoadData();
        // Signalled before the result is read; without it the task would wait out its 20 seconds
        // and then report a block.
        loaded.Set();

        Assert.False(rescue.Result, "loading blocked on the pipe");
        Assert.Equal(before, Snapshot(Asset));
        Assert.Single(host.Logs.Skip(logsBefore), l => l.level == LogLevel.Warning);
        Assert.False(SaveFileStore.Exists(SavePath));
        // For a dangling link the target check decides, as there is no file behind it to exist.
        Assert.True(new FileInfo(SavePath + ".bad").Exists || new FileInfo(SavePath + ".bad").LinkTarget != null);

        Manager.SaveData();
        SetAsset("Changed", 0, 0f, 0f, 0f, 0f, 0, false, 2);
        Manager.LoadData();
        Assert.Equal(before, Snapshot(Asset));
    }

    /// <summary>
    /// The start scene builds another SaveManager each time it loads. The first must stay the
    /// instance and the only live one, while the profile is still read from disk again.
    /// </summary>
    [Fact]
    public void Loading_the_start_scene_again_keeps_one_live_manager_and_rereads_the_file()
    {
        var first = Manager;
        Asset.displayName = "On disk";
        first.SaveData();
        // Never saved, so finding "On disk" afterwards proves the file was read.
        Asset.displayName = "Only in memory";

        host.LoadScene(0);
        host.StepFrame();

        Assert.Same(first, SaveManager.Instance);
        Assert.False(first.gameObject.destroyed);
        Assert.Single(host.Scene.FindObjectsOfType<SaveManager>());
        Assert.Equal("On disk", Asset.displayName);
    }
}
