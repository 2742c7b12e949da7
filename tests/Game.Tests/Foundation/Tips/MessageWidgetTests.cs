/*
 * Covers feedback that runs beside the game itself: toast messages, panel drawing depths and
 * background music. The tests load the Init scene through the fixture, then reach the widgets
 * through the UI manager, UiDepth.self and Data.self. Toasts are queued by ShowWordTips, move to
 * specialAniList when they start, and leave it when they go back to the pool, so that list is what
 * the tests watch.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.Foundation.Tips;

public sealed class MessageWidgetTests
{
    [Fact]
    public void QueuedToastsLeaveTheQueueAFifthOfASecondApartInOrderAndReturnToThePool()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var layer = ui.panelShowTips!;
        layer.ShowWordTips("一", 0f);
        layer.ShowWordTips("二", 0f);
        layer.ShowWordTips("三", -100f);
        // The offset of the latest call is applied to the layer itself, at once, although that
        // toast is still waiting in the queue.
        Assert.Equal(-100f, layer.rectTrans!.anchoredPosition3D.Z);

        var started = new List<(string text, float time)>();
        // Sixty frames are one second, enough for three starts 0.2 s apart. Starts are told apart
        // by text, because a toast stays in the list for many frames; the three messages must
        // therefore differ.
        for (int frame = 0; frame < 60 && started.Count < 3; frame++)
        {
            host.Step(1);
            foreach (var tip in layer.specialAniList)
                if (!started.Exists(s => s.text == tip.wordTip!.text))
                    started.Add((tip.wordTip!.text, Time.time));
        }
        Assert.Equal(["一", "二", "三"], started.ConvertAll(s => s.text));
        // The tolerance of 0.02 s is just over one frame (about 0.0167 s), since a start can only
        // be noticed on a frame boundary.
        Assert.Equal(0.2f, started[1].time - started[0].time, 0.02f);
        Assert.Equal(0.2f, started[2].time - started[1].time, 0.02f);

        host.StepUntil(() => layer.specialAniList.Count == 0, 300, "every toast returned");
        // An empty list alone would not show that the objects were given back, so the pool's
        // active count is checked too.
        Assert.Equal(0, Data.self!.uiPool!.GetActiveObj(layer.showWordTips!));
    }

    [Fact]
    public void AToastOverAPausedGameRisesInRealTime()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var layer = ui.panelShowTips!;
        TimeScale.SetPause(true);
        layer.ShowWordTips("钻石不足", 0f);
        // Pausing comes before queueing, so both leaving the queue and rising have to work at time
        // scale 0.
        host.StepUntil(() => layer.specialAniList.Count > 0, 60, "the toast started");
        var tip = (RectTransform)layer.specialAniList[0].transform;
        float start = tip.anchoredPosition.Y;
        host.StepSeconds(0.5f);
        TimeScale.SetPause(false);

        Assert.True(tip.anchoredPosition.Y - start > 150f, $"rose {tip.anchoredPosition.Y - start}");
    }

    [Fact]
    public void PanelsGetDepthsInOrderAndAPanelWithoutOneLeavesRenderersAlone()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var depth = UiDepth.self!;
        Assert.Equal(1, depth.panelRenderOrderDic[depth.panelRTFs[0]]);
        var tipRect = (RectTransform)ui.tipPanel!.transform;
        int index = Array.IndexOf(depth.panelRTFs, tipRect);

        var model = new GameObject("Model").AddComponent<ShapeRenderer>();
        depth.SetChangeRendersDepth(tipRect, [model]);
        // Depths go up in twos from 1, so a panel at index 3 has depth 7; the renderer takes the
        // depth of its panel.
        Assert.Equal(2 * index + 1, model.sortingOrder);

        var stranger = (RectTransform)new GameObject("Stranger", isRect: true).transform;
        depth.SetChangeRendersDepth(stranger, [model]);
        // A rect that is not registered has no depth to give, and the renderer keeps the order it
        // had.
        Assert.Equal(2 * index + 1, model.sortingOrder);
    }

    [Fact]
    public void MusicStartedWhileSwitchedOffPlaysSilentlyUntilTheVolumeReturns()
    {
        using var host = new EngineHost();
        InitSceneFixture.Load(host);
        var data = Data.self!;
        data.saveIsMusic = false;
        data.SetPlayBgAC(UiMgr.Self!.gameBgAudioClip!);
        host.Step(1);
        Assert.True(data.bgAS!.isPlaying);
        Assert.Equal(0f, data.bgAS.volume);
        // The playback position must advance even at volume 0; that is how silent playing is told
        // from a stopped or restarted track.
        float at = data.bgAS.time;
        data.SetBgAudioVolume(1f);
        host.Step(1);
        Assert.True(data.bgAS.time > at);
        Assert.Equal(1f, data.bgAS.volume);
    }
}
