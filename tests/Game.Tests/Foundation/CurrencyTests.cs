/*
 * Pushes the currency totals in Data to both ends of the int range. The two gain tests load a
 * battle or menu scene, preset totals at or near int.MaxValue, and spend or gain through the same
 * calls play uses, so a sum that wrapped would show as a negative total. The load test works the
 * other way: it stores a negative value first and then loads, since the correction under test
 * happens during loading.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.BattlePlayer.Hud;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class CurrencyTests
{
    /// <summary>
    /// Leaves room for 50 more, so the gain of 285 below would pass int.MaxValue by 235 and wrap to
    /// a negative number if the sum were not limited.
    /// </summary>
    const int NearTop = int.MaxValue - 50;

    [Fact]
    public void BattleGainsAtTheTopOfTheRangeStopAtIntMaxValue()
    {
        using var host = new EngineHost();
        var hud = HudScene.Load(host, GameMode.Attack);
        var hero = HudScene.WaitForControl(host);
        var data = Data.self!;
        data.saveCoin = NearTop;
        data.bottleNum = int.MaxValue;

        hero.SetAddCoin(285);
        hud.AddBottle();

        Assert.Equal(int.MaxValue, data.saveCoin);
        Assert.Equal(int.MaxValue, data.bottleNum);
    }

    [Fact]
    public void MenuGainsAtTheTopOfTheRangeStopAtIntMaxValueOrTheCap()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var data = Data.self!;
        data.saveSuiPian[(int)Data.Temp_SP.LU] = int.MaxValue;
        data.saveStrength = int.MaxValue;
        data.saveDiamond = 100;
        ui.CapterPanelTF!.SetActive(true);
        var bar = TopComponent.self!;

        data.addSP(Data.Temp_SP.LU);
        Assert.True(bar.ConsumeDiamond(bar.DiamondStrength[1]));

        Assert.Equal(int.MaxValue, data.saveSuiPian[(int)Data.Temp_SP.LU]);
        // A range is enough here: a wrapped sum would be negative, while staying at int.MaxValue
        // or dropping to a lower cap both pass.
        Assert.InRange(data.saveStrength, 1, int.MaxValue);
        // The fallback of 0 makes a missing key fail, so this also shows that the limited value
        // reached the preferences.
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("SuiPian1", 0));
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Diamond")]
    [InlineData("saveStrength")]
    [InlineData("PetFood")]
    [InlineData("SuiPian2")]
    [InlineData("bottleNum")]
    public void ANegativeSavedCurrencyLoadsAsZeroWithOneWarningNamingTheKey(string key)
    {
        using var host = new EngineHost();
        PlayerPrefs.SetInt(key, -2147483312);
        var capture = new CaptureLogSink();
        // Attached before the load, because the warning is logged while Data reads its values.
        Log.AddSink(capture);
        Data d;
        try
        {
            d = FoundationScene.Load();
        }
        finally
        {
            Log.RemoveSink(capture);
        }

        int loaded = key switch
        {
            "Coin" => d.saveCoin,
            "Diamond" => d.saveDiamond,
            "saveStrength" => d.saveStrength,
            "PetFood" => d.savePetFood,
            "SuiPian2" => d.saveSuiPian[2],
            _ => d.bottleNum,
        };
        Assert.Equal(0, loaded);
        // Single fails on a second warning of whatever content, so the other currencies must load
        // without one.
        var warning = Assert.Single(capture.Lines, l => l.level == LogLevel.Warning);
        Assert.Contains($"\"{key}\"", warning.message);
    }
}
