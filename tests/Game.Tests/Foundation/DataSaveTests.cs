/*
 * Checks how Data reads its saved values, corrects them and writes them back. Most tests fill
 * PlayerPrefs first and load second, because defaults and corrections are applied during
 * FoundationScene.Load. The write tests swap in a RecordingStore that notes each key, and the file
 * tests use a FilePrefsStore in a temporary folder that is deleted in a finally block. The damage
 * tests build a good save with a backup, spoil the main file's bytes and then start a game on it.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class DataSaveTests
{
    [Fact]
    public void FreshInstallStartsWithTheDesignedDefaults()
    {
        using var host = new EngineHost();
        // Nothing is stored before this load, so each value checked below comes from the defaults
        // for missing keys.
        var d = FoundationScene.Load();

        Assert.Equal(1000, d.saveCoin);
        Assert.Equal(20, d.saveDiamond);
        Assert.Equal(20, d.saveStrength);
        Assert.Equal(1, d._savePlayers[0].level);
        // Only the first character starts owned at level 1; the rest start at 0. The weapons start
        // at level 1 for each character but are not owned.
        Assert.All(d._savePlayers.Skip(1), p => Assert.Equal(0, p.level));
        Assert.All(d._savePlayers, p =>
        {
            Assert.Equal(0, p.weaponI);
            Assert.All(p.saveWeapons, w =>
            {
                Assert.Equal(1, w!.weaponLevel);
                Assert.False(w.isHave);
            });
        });
        // In these index fields -1 means none, because 0 is already a valid first entry.
        Assert.Equal(-1, d.savePetI);
        Assert.Equal(-1, d.saveEquipPetI);
        Assert.Equal(-1, d.savePassChapterI);
        Assert.Equal(-1, d.saveGameTeachI);
        Assert.True(d.saveIsMusic);
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0, 0 }, d.saveSuiPian);
        Assert.Equal(new[] { true, false, false }, d.saveIsSkills);
        Assert.False(d.saveIsTeachNormalAttack);
        Assert.Equal(DateTime.Now.DayOfYear, d.saveGotAwardDay);
        Assert.Equal(DateTime.Now.DayOfYear, d.saveGotVipAwardDay);
        // The time is kept as text in whole seconds: a tick is 100 ns, so 10,000,000 ticks make
        // one second. The window of 60 seconds allows for a slow start between the load and this
        // check.
        Assert.InRange(long.Parse(d.saveStrengthAddTm), DateTime.Now.Ticks / 10_000_000 - 60, DateTime.Now.Ticks / 10_000_000);
        Assert.Equal(0, d.savePayNum);
        Assert.Equal(0, d.GetMaxUnlockChapterI());
    }

    [Fact]
    public void LoadFixesApplyToStoredValuesWithoutBeingWrittenBack()
    {
        using var host = new EngineHost();
        // Each stored value is there to meet or escape a correction: level 0 is raised to 1 for
        // character 0 but kept for character 2, and SuiPian3 is raised from 0 to 1 while the 4 in
        // SuiPian4 stays. The tutorial index 0 loads as 2 beside a passed chapter, and the skills
        // all load as open although IsSkill0 is stored as 0.
        PlayerPrefs.SetInt("Player0Level", 0);
        PlayerPrefs.SetInt("Player2Level", 0);
        PlayerPrefs.SetInt("IsSkill0", 0);
        PlayerPrefs.SetInt("SuiPian3", 0);
        PlayerPrefs.SetInt("SuiPian4", 4);
        PlayerPrefs.SetInt("PassChapterI", 1);
        PlayerPrefs.SetInt("GameTeachI", 0);

        var d = FoundationScene.Load();

        Assert.Equal(1, d._savePlayers[0].level);
        Assert.Equal(0, d._savePlayers[2].level);
        Assert.Equal(1, d.saveSuiPian[3]);
        Assert.Equal(4, d.saveSuiPian[4]);
        Assert.Equal(2, d.saveGameTeachI);
        Assert.True(d.saveIsTeachNormalAttack);
        Assert.Equal(new[] { true, true, true }, d.saveIsSkills);
        // The fallback of -5 tells a stored 0 from a missing key. Both keys still hold 0, so the
        // corrections live in memory until the next save.
        Assert.Equal(0, PlayerPrefs.GetInt("Player0Level", -5));
        Assert.Equal(0, PlayerPrefs.GetInt("GameTeachI", -5));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AStoredBooleanIsTrueExactlyWhenItEqualsOne(int stored, bool expected)
    {
        // The rule is equality with 1, not "anything but 0": a stored 2 or -1 loads as false.
        // IsMusic is true when its key is missing, so the false rows also show that a stored value
        // beats the default.
        using var host = new EngineHost();
        PlayerPrefs.SetInt("IsMusic", stored);
        PlayerPrefs.SetInt("saveYiMao", stored);
        PlayerPrefs.SetInt("Player1SaveWeaponI2IsHave", stored);

        var d = FoundationScene.Load();

        Assert.Equal(expected, d.saveIsMusic);
        Assert.Equal(expected, d.saveYiMao);
        Assert.Equal(expected, d._savePlayers[1].saveWeapons[2]!.isHave);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 5)]
    [InlineData(28, 29)]
    [InlineData(29, 29)]
    public void MaxUnlockChapterIsOnePastTheLastPassedButNeverBeyondTheLastSlot(int passed, int expected)
    {
        using var host = new EngineHost();
        var d = FoundationScene.Load();
        // The result is the passed index plus one, held at 29, the last of the 30 slots: -1 gives
        // 0, 28 gives 29, and 29 stays 29 instead of becoming 30.
        d.savePassChapterI = passed;
        Assert.Equal(expected, d.GetMaxUnlockChapterI());
    }

    [Fact]
    public void AllChaptersPassSwitchOpensEveryChapterAndTheTutorials()
    {
        using var host = new EngineHost();
        // The switch is set in the callback given to Load, since it has to be in place before Data
        // reads its values.
        var d = FoundationScene.Load(data => data.build.isAllChapterPass = true);
        Assert.Equal(29, d.savePassChapterI);
        Assert.True(d.saveIsTeachWeaponSelect);
        Assert.True(d.saveIsFirstDead);
        Assert.Equal(2, d.saveGameTeachI);
    }

    [Fact]
    public void ClearDataSwitchDeletesTheWholeStoreBeforeLoading()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        // Had the store survived, Coin would load as 5 and not as the default 1000. The second key
        // is not among those SetSaveData writes, so its absence shows that the whole store is
        // emptied and not just the save's own keys.
        PlayerPrefs.SetInt("Coin", 5);
        PlayerPrefs.SetString("isFirstPolicyTut", "x");

        var d = FoundationScene.Load(data => data.build.isClearData = true);

        Assert.Equal(1000, d.saveCoin);
        Assert.False(PlayerPrefs.HasKey("isFirstPolicyTut"));
        Assert.Contains(capture.Lines, l => l.message == "存档已删除");
        Log.RemoveSink(capture);
    }

    [Fact]
    public void SaveWritesEveryKeyInTheFixedOrder()
    {
        var store = new RecordingStore();
        using var host = new EngineHost(new EngineHostOptions { Prefs = store });
        var d = FoundationScene.Load();
        // Drops whatever was written during loading, so the list holds only the writes of
        // SetSaveData.
        store.Written.Clear();

        d.SetSaveData();

        // The lists are compared element by element, so a missing, extra, repeated or moved key
        // fails. A new saved field has to be added to ExpectedWriteOrder at the place where it is
        // written.
        Assert.Equal(ExpectedWriteOrder(), store.Written);
    }

    /// <summary>
    /// Spells out the keys by hand instead of asking Data for them, so a renamed key fails here
    /// before it can orphan values in existing saves. Each of the four characters takes 20 keys:
    /// the level, four weapons with four keys each, and three closing keys. The uneven spelling of
    /// names such as isTempUse is part of the stored key and must stay as it is.
    /// </summary>
    static List<string> ExpectedWriteOrder()
    {
        var keys = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            keys.Add($"Player{i}Level");
            for (int j = 0; j < 4; j++)
                keys.AddRange([$"Player{i}SaveWeaponI{j}Level", $"Player{i}SaveWeaponI{j}StageI", $"Player{i}SaveWeaponI{j}IsHave", $"Player{i}SaveWeaponI{j}isTempUse"]);
            keys.AddRange([$"Player{i}IsBuySkin", $"Player{i}IsHaveWing", $"Player{i}WeaponI"]);
        }
        keys.AddRange(["Coin", "Diamond"]);
        keys.AddRange(Enumerable.Range(0, 5).Select(i => $"PetLevels{i}"));
        keys.AddRange(["IsVip0", "IsVip1", "IsVip2", "IsVip3", "saveMirelBag", "saveSorvanBag", "savePetBag", "saveSuperbigBag", "saveWeaponBag", "saveIsFirstBuyWeapon"]);
        keys.AddRange(Enumerable.Range(0, 30).Select(i => $"Missions{i}"));
        keys.AddRange(["GameTeachI", "saveIsTeachNormalAttack", "saveIsFirstDead", "saveIsTeachResurgence", "saveIsFirstPassThreeCapter", "saveIsPlayerUp", "saveIsWeaponUnlock",
            "ShieldNum", "IsMusic", "IsLeftHand", "EquipPetI", "saveIsTeachWeaponSelect", "IsSkill0", "IsSkill1", "IsSkill2",
            "UpdateVersion", "PassChapterI", "PetI", "PetFood", "OrderWingDeb0", "OrderWingDeb1", "OrderWingDeb2", "IsShowNewChapter",
            "saveStrength", "saveStrengthAddTm", "saveGotAwardDay", "saveGotAwardNum", "saveGotVipAwardDay"]);
        keys.AddRange(Enumerable.Range(0, 7).Select(i => $"SuiPian{i}"));
        keys.AddRange(Enumerable.Range(0, 9).Select(i => $"StarReward{i}"));
        keys.AddRange(["saveFirstShowVip", "saveShowNewSpTip", "saveBuyCzLib", "saveBuyThLib", "saveYiMao", "bottleNum", "savePayNum"]);
        return keys;
    }

    [Fact]
    public void ASaveWrittenByOneRunIsReadBackByTheNext()
    {
        // The random name keeps test runs that overlap from sharing a save file.
        string folder = Path.Combine(Path.GetTempPath(), "runbrawl-save-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            // The first host is disposed at the end of this block, before the second one opens the
            // same file.
            using (var first = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(file), SaveDir = folder }))
            {
                var d = FoundationScene.Load();
                // Each value differs from its default (1000 coins, level 0, weapon not owned,
                // music on), so reading back defaults could not pass. They cover the int, bool and
                // string kinds as well as nested and indexed keys.
                d.saveCoin = 777;
                d._savePlayers[2].level = 3;
                d._savePlayers[2].saveWeapons[1]!.isHave = true;
                d.saveIsMusic = false;
                d.saveStarReward[8] = true;
                d.saveStrengthAddTm = "123456";
                d.savePayNum = 4;
                d.SetSaveData();
                first.Step(2);
            }
            // A new store object on the same path has nothing in memory from the first run, so
            // what it returns must come from the disk.
            using var second = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(file), SaveDir = folder });
            var again = FoundationScene.Load();
            Assert.Equal(777, again.saveCoin);
            Assert.Equal(3, again._savePlayers[2].level);
            Assert.True(again._savePlayers[2].saveWeapons[1]!.isHave);
            Assert.False(again.saveIsMusic);
            Assert.True(again.saveStarReward[8]);
            Assert.Equal("123456", again.saveStrengthAddTm);
            Assert.Equal(4, again.savePayNum);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ACorruptPreferenceFileStillStartsWithTheDefaults()
    {
        string folder = Path.Combine(Path.GetTempPath(), "runbrawl-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "prefs.json");
        // The folder holds no backup either, so there is nothing to recover and the load has to
        // end with the defaults instead of an exception.
        File.WriteAllText(file, "{ not json");
        try
        {
            using var host = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(file), SaveDir = folder });
            var d = FoundationScene.Load();
            Assert.Equal(1000, d.saveCoin);
            Assert.Equal(1, d._savePlayers[0].level);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // How each kind of damaged save is made from the good one (UTF-8 text of the file in, bytes out).
    public static TheoryData<string, int, string> DamagedSaves() => new()
    {
        { "flipped bit in a key", 777, "corrupt" },
        { "flipped bit in a string", 777, "corrupt" },
        { "lone surrogate in a key", 777, "corrupt" },
        { "lone surrogate in a value", 777, "corrupt" },
        { "empty values", 777, "holds no values" },
        { "value unlike its kind", 777, "corrupt" },
        { "coins saved as a fraction", 777, "checksum does not match" },
        { "coins saved as a fraction in an old save", 1000, "\"Coin\"" },
        { "progress key renamed", 777, "checksum does not match" },
        { "progress key twice", 777, "appears twice" },
    };

    /// <summary>
    /// Returns bytes because some of the damage is not valid UTF-8 and could not survive in a
    /// string. The text replacements depend on the exact indentation and escaping the store writes;
    /// if that layout changes, they match nothing and hand back the good save, which the caller
    /// catches by comparing the bytes. The old-save case calls this method again on text without
    /// its checksum, so the changed type has to be noticed by other means.
    /// </summary>
    static byte[] Damage(string how, string good)
    {
        byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        // Replaces the first occurrence of the marker with raw bytes. It searches the encoded
        // bytes and not the text, so the position stays right even when characters before it take
        // more than one byte.
        byte[] WithRaw(string text, string marker, byte[] raw)
        {
            byte[] all = Bytes(text);
            int at = all.AsSpan().IndexOf(Bytes(marker));
            // IndexOf gives -1 when the marker is missing, which would make the slices below fail
            // with a less helpful error.
            Assert.True(at >= 0, $"no {marker} in the save");
            return [.. all[..at], .. raw, .. all[(at + Bytes(marker).Length)..]];
        }
        return how switch
        {
            // One high bit set: "note" and "hero" stop being UTF-8.
            "flipped bit in a key" => WithRaw(good, "\"note\"", [(byte)'"', (byte)'n', 0xEF, (byte)'t', (byte)'e', (byte)'"']),
            "flipped bit in a string" => WithRaw(good, "\"hero\"", [(byte)'"', (byte)'h', 0xE5, (byte)'r', (byte)'o', (byte)'"']),
            "lone surrogate in a key" => Bytes(good.Replace("\"note\"", "\"\\uD800\"")),
            // 进 is written escaped; a changed digit leaves a high surrogate with no low one after it.
            "lone surrogate in a value" => Bytes(good.Replace("\\u8FDB", "\\uD8FB")),
            "empty values" => Bytes("{\"version\":1,\"values\":{}}"),
            "value unlike its kind" => Bytes(good.Replace("\"value\": 777", "\"value\": \"777\"")),
            "coins saved as a fraction" => Bytes(good.Replace("\"type\": \"int\",\n      \"value\": 777", "\"type\": \"float\",\n      \"value\": 777.5")),
            "coins saved as a fraction in an old save" => Damage("coins saved as a fraction", WithoutChecksum(good)),
            "progress key renamed" => Bytes(good.Replace("\"PassChapterI\"", "\"PassChapterX\"")),
            "progress key twice" => Bytes(good.Replace("\"name\": {", "\"PassChapterI\": {\"type\": \"int\", \"value\": -1},\n    \"name\": {")),
            _ => throw new ArgumentException(how),
        };
    }

    // A save written before the store kept a checksum.
    static string WithoutChecksum(string save) =>
        System.Text.RegularExpressions.Regex.Replace(save, "\\s*\"checksum\": \"[0-9a-f]+\",", "");

    /// <summary>
    /// Most rows expect 777 coins because the damaged file is rejected as a whole and the backup is
    /// used. In the old-save row there is no checksum to reject it, so the file is accepted and
    /// only Coin, now a fraction, is refused: coins fall to the default 1000 while the chapter in
    /// the same file is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ADamagedSaveBesideAGoodBackupStartsWithTheBackupsProgressAndAWarning(string how, int expectedCoin, string warning)
    {
        string folder = Path.Combine(Path.GetTempPath(), "runbrawl-save-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "prefs.json");
        try
        {
            var good = new FilePrefsStore(file);
            good.Set("Coin", PrefValue.FromInt(777));
            good.Set("PassChapterI", PrefValue.FromInt(4));
            // Non-ASCII text makes the store write escapes, which one of the damage cases needs in
            // order to break a surrogate.
            good.Set("note", PrefValue.FromString("进度"));
            good.Set("name", PrefValue.FromString("hero"));
            good.Save();
            // The second save is what leaves a backup with these same values beside the main file;
            // only the main file is damaged afterwards.
            good.Save();
            byte[] damaged = Damage(how, File.ReadAllText(file));
            // Guards against a damage case that matched nothing, which would test a healthy save
            // and pass or fail for the wrong reason.
            Assert.NotEqual(File.ReadAllBytes(file), damaged);
            File.WriteAllBytes(file, damaged);
            // Attached before the store is opened, so the warning is caught whether it comes from
            // opening the file or from reading a value.
            var capture = new CaptureLogSink();
            Log.AddSink(capture);
            try
            {
                using (var host = new EngineHost(new EngineHostOptions { Prefs = new FilePrefsStore(file), SaveDir = folder }))
                {
                    var d = FoundationScene.Load();
                    Assert.Equal(expectedCoin, d.saveCoin);
                    // The chapter must be 4 in each row, including the one that loses its coins.
                    Assert.Equal(4, d.savePassChapterI);
                    Assert.Contains(capture.Lines, l => l.level == LogLevel.Warning && l.message.Contains(warning));
                    // Saves over the damaged file and runs 60 frames, so that the checks below
                    // read what a continued game leaves on disk.
                    d.SetSaveData();
                    host.Step(60);
                }
            }
            finally
            {
                Log.RemoveSink(capture);
            }

            // Play went on and saved: the progress is in the file, and the backup still holds it.
            Assert.True(new FilePrefsStore(file).TryGet("PassChapterI", out PrefValue saved));
            Assert.Equal(4, saved.IntValue);
            // The backup is opened as a store of its own. Had the damaged file been copied over it
            // during the save, the chapter would be missing here.
            Assert.True(new FilePrefsStore(file + ".bak").TryGet("PassChapterI", out PrefValue kept));
            Assert.Equal(4, kept.IntValue);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EveryKeyTheSaveWritesCountsAsASaveKey()
    {
        var store = new RecordingStore();
        using var host = new EngineHost(new EngineHostOptions { Prefs = store });
        var d = FoundationScene.Load();
        store.Written.Clear();

        d.SetSaveData();

        Assert.NotEmpty(store.Written);
        // Passing the key as the message names the one that IsSaveKey does not recognise.
        Assert.All(store.Written, key => Assert.True(Data.IsSaveKey(key), key));
        // Without this, an IsSaveKey that accepted everything would pass.
        Assert.False(Data.IsSaveKey("bonus"));
    }

    /// <summary>
    /// Keeps its values in memory and notes the key of each Set, even when the value is unchanged,
    /// so both the order and repeated writes can be checked. Save does nothing because there is no
    /// file behind it.
    /// </summary>
    sealed class RecordingStore : IPrefsStore
    {
        readonly MemoryPrefsStore inner = new();
        public readonly List<string> Written = new();

        public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);

        public bool Set(string key, PrefValue value)
        {
            Written.Add(key);
            return inner.Set(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);
        public bool Delete(string key) => inner.Delete(key);
        public bool DeleteAll() => inner.DeleteAll();
        public void Save() { }
    }
}
