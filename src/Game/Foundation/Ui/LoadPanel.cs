using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// The loading panel every scene change after start-up goes through: the bar climbs 0.01 a frame toward the
/// load's progress, finishes at 100 % after the load is done, and only then hands over with all pauses cleared.
/// </summary>
public class LoadPanel : Behaviour
{
    public const float StepPerFrame = 0.01f;

    public Text? TipText;
    public string[] TipStrings = [];
    public Image? progaressIma;
    public Text? ProgressText;

    protected override void OnEnable()
    {
        Data.self?.SetPlayBgAC(false);
        Data.self?.speakAS?.Stop();
        ShowProgress(progaressIma, ProgressText, 0f);
    }

    /// <summary>Loads <paramref name="sceneName"/> behind the bar; the caller shows the panel first and waits for this to end.</summary>
    public IEnumerator StartLoadScene(string sceneName)
    {
        float DisplayProgress = 0f;
        float ToProgress = 0f;
        yield return new WaitForEndOfFrame();
        var op = SceneManager.LoadSceneAsync(sceneName);
        while (!op.isDone)
        {
            ToProgress = op.progress;
            if (DisplayProgress < ToProgress)
            {
                DisplayProgress += StepPerFrame;
                ShowProgress(progaressIma, ProgressText, DisplayProgress);
            }
            yield return null;
        }
        ToProgress = 1f;
        while (DisplayProgress < ToProgress)
        {
            DisplayProgress += StepPerFrame;
            ShowProgress(progaressIma, ProgressText, DisplayProgress);
            yield return null;
        }
        // Hiding ends this sequence at its next step; the rest of this step still runs.
        gameObject.SetActive(false);
        TimeScale.SetTimeNormal();
    }

    /// <summary>The bar's fill and its percent text ("57%").</summary>
    public static void ShowProgress(Image? bar, Text? text, float progress)
    {
        if (bar != null)
            bar.fillAmount = progress;
        float fill = bar?.fillAmount ?? Math.Clamp(progress, 0f, 1f);
        if (text != null)
            text.text = (int)(fill * 100f) + "%";
    }
}
