/*
 * Books wins through LevelWin.Book and checks the summary it returns, the cash in the prefs and
 * the record kept for the level. Persistence is tested by building a second LevelRecords on the
 * same folder, which has to read records.json from disk. Other tests write a damaged records.json
 * first and check what is kept and what is set aside. The last ones cover the ghost path's
 * encoding and interpolation and the medal limits.
 */
using System.Numerics;
using Haulway.Game.Play.Records;
using Haulway.Game.Shell;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Game.Tests.Records;

/// <summary>Booking wins into records.json and the garage cash, and reading the file back, damaged or whole.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// Gold up to and including 40 s, silver up to and including 46 s, bronze beyond that.
    /// </summary>
    static readonly MedalTimes Medals = new(40f, 46f);
    readonly string dir = Directory.CreateTempSubdirectory("haulway-records-").FullName;
    readonly Log log = new(null, false);

    public void Dispose() => Directory.Delete(dir, true);

    string FilePath => Path.Combine(dir, RecordsFile.FileName);

    /// <summary>
    /// Sample i stands at (i, 0.5, 2i), turned by 0.1 × i radians of yaw. The tests give each run a
    /// different number of samples, so Count alone tells whose ghost was kept.
    /// </summary>
    static GhostPath Ghost(int samples)
    {
        var g = new GhostPath(samples);
        for (int i = 0; i < samples; i++) g.Add(new Vector3(i, 0.5f, 2 * i), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0));
        return g;
    }

    /// <summary>
    /// Level, vehicle and date are fixed, so repeated calls with the same stores are replays of one
    /// level, and only time and ghost differ.
    /// </summary>
    WinSummary Win(LevelRecords records, PrefsStore prefs, float time, GhostPath? ghost = null) =>
        LevelWin.Book(records, prefs, "Dog1", time, "Van", Medals, ghost, "2027-01-04T22:00:00Z");

    [Fact]
    public void A_first_win_stores_its_time_medal_and_ghost_and_pays_once()
    {
        var prefs = new PrefsStore(dir, log);
        prefs.SetInt(ProgressKeys.CashPref, 500);
        var records = new LevelRecords(dir, log);
        var won = Win(records, prefs, 38.25f, Ghost(5));

        // 38.25 s is within the 40 s gold limit, so 500 + 300 = 800. A first win beats no earlier
        // time, so FirstWin is set and NewBest is not.
        Assert.Equal(new WinSummary(38.25f, 38.25f, FirstWin: true, NewBest: false, Medal.Gold, WinRewards.Gold, 500, 800), won);
        Assert.Equal(800, prefs.GetInt(ProgressKeys.CashPref));
        Assert.Equal(1, records.WriteCount);

        // A new instance on the same folder shows that the win reached the disk and not just the
        // first object's memory.
        var again = new LevelRecords(dir, log).Get("Dog1")!;
        Assert.Equal((38.25f, "Van", Medal.Gold, Medal.Gold, "2027-01-04T22:00:00Z"), (again.Time, again.Vehicle, again.Medal, again.BestMedal, again.Date));
        Assert.Equal(5, again.Ghost!.Count);
        Assert.Equal(800, new PrefsStore(dir, log).GetInt(ProgressKeys.CashPref));
    }

    /// <summary>A ghost is one long text in the file: a whole level's worth of poses must come back after a restart.</summary>
    [Fact]
    public void A_ghost_of_a_whole_long_level_is_read_back_on_the_next_start()
    {
        var prefs = new PrefsStore(dir, log);
        Win(new LevelRecords(dir, log), prefs, 38.25f, Ghost(3000)); // a 300 s level sampled every 0.1 s

        var again = new LevelRecords(dir, log).Get("Dog1");
        Assert.NotNull(again);
        Assert.Equal(3000, again.Ghost!.Count);
        // A ghost refused on reading would have left a .bad- copy of the file behind.
        Assert.Empty(Directory.GetFiles(dir, "records.json.bad-*"));
    }

    [Fact]
    public void A_slower_win_keeps_the_best_time_and_its_ghost_and_a_faster_one_replaces_them()
    {
        var prefs = new PrefsStore(null, log);
        var records = new LevelRecords(dir, log);
        Win(records, prefs, 44f, Ghost(3));
        // 44 s and 45 s are both silver, so this win improves neither time nor medal. It still
        // pays a replay amount, but that goes to the prefs, not to the records file.
        var slower = Win(records, prefs, 45f, Ghost(9));
        Assert.False(slower.NewBest || slower.FirstWin);
        Assert.Equal(44f, slower.Best);
        Assert.Equal(3, records.Get("Dog1")!.Ghost!.Count);
        Assert.Equal(1, records.WriteCount); // nothing changed, nothing written

        var faster = Win(records, prefs, 39f, Ghost(7));
        Assert.True(faster.NewBest);
        Assert.Equal(39f, faster.Best);
        var kept = new LevelRecords(dir, log).Get("Dog1")!;
        Assert.Equal((39f, Medal.Gold, 7), (kept.Time, kept.Medal, kept.Ghost!.Count));
    }

    /// <summary>
    /// The medal is paid in full when it beats the best one so far, otherwise at a tenth of the
    /// medal just won. For 39 s then 45 s that is gold 300 plus a tenth of silver's 200, so 320 in
    /// all; for 50 s then 39 s it is 100 + 300 = 400.
    /// </summary>
    [Theory]
    // times of the wins in order, then what the last one paid and the garage cash after all of them
    [InlineData(new[] { 50f }, WinRewards.Bronze, 100)]
    [InlineData(new[] { 45f }, WinRewards.Silver, 200)]
    [InlineData(new[] { 50f, 50f }, WinRewards.Bronze / 10, 110)]        // a replay at the same medal
    [InlineData(new[] { 50f, 39f }, WinRewards.Gold, 400)]               // a better medal pays it in full
    [InlineData(new[] { 39f, 39.5f }, WinRewards.Gold / 10, 330)]        // gold again, slower: the replay amount
    [InlineData(new[] { 39f, 45f }, WinRewards.Silver / 10, 320)]        // below the best medal: its replay amount
    [InlineData(new[] { 39f, 38f }, WinRewards.Gold / 10, 330)]          // a new best at the same medal pays the replay amount
    public void A_win_pays_its_medal_in_full_once_and_a_tenth_on_a_replay(float[] times, int lastReward, int cash)
    {
        var prefs = new PrefsStore(null, log);
        var records = new LevelRecords(null, log);
        WinSummary? last = null;
        foreach (var t in times) last = Win(records, prefs, t);
        Assert.Equal(lastReward, last!.Reward);
        Assert.Equal(cash, prefs.GetInt(ProgressKeys.CashPref));
    }

    [Fact]
    public void A_damaged_records_file_keeps_its_good_entries_and_is_set_aside()
    {
        string ghost = Ghost(4).Encode();
        // Five entries are each broken in one way: Dog2 has an unknown medal, Dog3 a ghost text
        // cut short, Horse1 a time in words, Horse2 an array for an object and Horse3 an
        // unreadable date. Car1 has to survive with no ghost and its medal in lower case, so both
        // are allowed.
        File.WriteAllText(FilePath, $$"""
            {
              "Dog1": {"time": 41.5, "date": "2027-01-04T22:00:00Z", "vehicle": "Van", "medal": "Gold", "ghostInterval": 0.1, "ghost": "{{ghost}}"},
              "Dog2": {"time": 44, "date": "2027-01-04T22:05:00Z", "vehicle": "Truck", "medal": "Platinum"},
              "Dog3": {"time": 30, "date": "2027-01-04T22:06:00Z", "vehicle": "Van", "medal": "Silver", "ghostInterval": 0.1, "ghost": "{{ghost[..^8]}}"},
              "Horse1": {"time": "fast", "date": "2027-01-04T22:07:00Z", "vehicle": "Van", "medal": "Bronze"},
              "Horse2": [1, 2],
              "Horse3": {"time": 28, "date": "yesterday", "vehicle": "Van", "medal": "Gold"},
              "Car1": {"time": 37.5, "date": "2027-01-04T22:09:00Z", "vehicle": "Van", "medal": "silver"}
            }
            """);
        var records = new LevelRecords(dir, log);
        Assert.Equal(["Car1", "Dog1"], records.All.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(4, records.Get("Dog1")!.Ghost!.Count);
        Assert.Equal(Medal.Silver, records.Get("Car1")!.Medal);
        Assert.True(log.Contains("Records file"));
        // The damaged file is kept whole under a .bad- name, so the dropped entries can still be
        // looked up by hand.
        Assert.Single(Directory.GetFiles(dir, RecordsFile.FileName + ".bad-*"));

        // The file was rewritten with the good entries: a second start reads them without complaint.
        var quiet = new Log(null, false);
        Assert.Equal(2, new LevelRecords(dir, quiet).All.Count);
        Assert.False(quiet.Contains("Records file"));
    }

    [Theory]
    [InlineData("{\"Dog1\": {\"time\": 41")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001 not json")]
    public void A_records_file_that_is_not_a_json_object_is_moved_aside_and_the_game_starts_with_none(string content)
    {
        // The cases are an object cut off midway, valid JSON that is an array, and text that is
        // not JSON; no single entry can be rescued from them.
        File.WriteAllText(FilePath, content);
        var records = new LevelRecords(dir, log);
        Assert.Empty(records.All);
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(dir, RecordsFile.FileName + ".bad-*"));
        // A win after the bad start must be written and read back, so the damage does not stop
        // later saving.
        Win(records, new PrefsStore(null, log), 41f);
        Assert.Single(new LevelRecords(dir, log).All);
    }

    [Fact]
    public void A_ghost_path_gives_back_its_samples_and_interpolates_between_them()
    {
        // Room for three samples 0.5 s apart, at 0, 0.5 and 1 s, so the duration is two intervals,
        // not three.
        var g = new GhostPath(3, 0.5f);
        g.Add(new Vector3(0, 0, 0), Quaternion.Identity);
        g.Add(new Vector3(2, 0, 4), Quaternion.CreateFromYawPitchRoll(1f, 0, 0));
        g.Add(new Vector3(4, 1, 8), Quaternion.CreateFromYawPitchRoll(1f, 0, 0));
        Assert.False(g.Add(Vector3.One, Quaternion.Identity)); // full: the buffer never grows
        Assert.Equal(1f, g.Duration);

        // The interval is handed to Decode separately from the text, so a caller must keep it
        // along with the ghost. The samples have to come back exactly equal, without rounding.
        var back = GhostPath.Decode(g.Encode(), 0.5f)!;
        Assert.Equal(3, back.Count);
        for (int i = 0; i < 3; i++) Assert.Equal((g.PositionAt(i), g.RotationAt(i)), (back.PositionAt(i), back.RotationAt(i)));
        // 0.25 s is halfway from the first sample to the second, so (0,0,0) and (2,0,4) give
        // (1,0,2). Times past the end hold the last sample and times before the start hold the
        // first.
        Assert.Equal(new Vector3(1, 0, 2), back.At(0.25f).Position);
        Assert.Equal(new Vector3(3, 0.5f, 6), back.At(0.75f).Position);
        Assert.Equal(new Vector3(4, 1, 8), back.At(9f).Position);
        Assert.Equal(Vector3.Zero, back.At(-1f).Position);
        // The angle of a unit quaternion is 2 × acos(W); at 0.5 s that must be the second sample's
        // yaw of 1 radian.
        Assert.Equal(1f, 2 * MathF.Acos(back.At(0.5f).Rotation.W), 3);

        // Decode answers null instead of throwing for text that is not base64, for 27 bytes, which
        // do not make whole samples, and for an interval of zero even when the text is good.
        Assert.Null(GhostPath.Decode("not base64!", 0.5f));
        Assert.Null(GhostPath.Decode(Convert.ToBase64String(new byte[27]), 0.5f));
        Assert.Null(GhostPath.Decode(g.Encode(), 0f));
    }

    /// <summary>
    /// The cases at 40 and 46 s pin both limits as inclusive; a tenth over 40 s already drops to
    /// silver.
    /// </summary>
    [Theory]
    [InlineData(39.9f, Medal.Gold)]
    [InlineData(40f, Medal.Gold)]
    [InlineData(40.1f, Medal.Silver)]
    [InlineData(46f, Medal.Silver)]
    [InlineData(50.9f, Medal.Bronze)]
    public void The_medal_follows_the_levels_times(float used, Medal medal) => Assert.Equal(medal, Medals.For(used));
}
