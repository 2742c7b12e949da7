/*
 * Enabling the object raises the static IsShown flag and starts a coroutine that loads the scene
 * while the bar follows its progress. The bar moves by LoadPanel's step once a frame, so its pace
 * depends on frame rate, not on time scale. Deactivating the object at the end lowers the flag.
 */
using System.Collections;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>The start-up loader: shows the bar while the persistent scene "Init" loads behind it, then hides itself.</summary>
public class LoadUI : Behaviour
{
    public const string InitScene = "Init";

    public Text? TipText;
    public string[] TipStrings = [];
    public Image? progaressIma;
    public Text? ProgressText;
    public bool ISuLOG;

    protected override void Awake()
    {
        Log.Info("load waveke");
        Time.timeScale = 1f;
        // The coroutine runs on this object, which must outlive the scene change to finish the
        // bar.
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Whether the loader covers the screen; what opens under it is not yet seen.</summary>
    public static bool IsShown { get; private set; }

    protected override void OnEnable()
    {
        IsShown = true;
        LoadPanel.ShowProgress(progaressIma, ProgressText, 0f);
        StartCoroutine(LoadInit());
    }

    protected override void OnDisable() => IsShown = false;

    protected override void Update()
    {
        if (!ISuLOG)
        {
            ISuLOG = true;
            Log.Info("ULOG");
        }
    }

    IEnumerator LoadInit()
    {
        Log.Info("load start");
        Time.timeScale = 1f;
        float DisplayProgress = 0f;
        float ToProgress = 0f;
        yield return new WaitForEndOfFrame();
        Log.Info("load start1");
        var op = SceneManager.LoadSceneAsync(InitScene);
        while (!op.isDone)
        {
            ToProgress = op.progress;
            // The bar waits whenever it has caught up: at progress 0.5 it stops after about 50
            // frames.
            if (DisplayProgress < ToProgress)
            {
                DisplayProgress += LoadPanel.StepPerFrame;
                LoadPanel.ShowProgress(progaressIma, ProgressText, DisplayProgress);
            }
            yield return null;
        }
        ToProgress = 1f;
        // Even an instant load takes about 100 frames here, one step each.
        while (DisplayProgress < ToProgress)
        {
            DisplayProgress += LoadPanel.StepPerFrame;
            LoadPanel.ShowProgress(progaressIma, ProgressText, DisplayProgress);
            yield return null;
        }
        // This triggers OnDisable, which clears IsShown.
        gameObject.SetActive(false);
        Log.Info("load over");
    }
}
