using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>The first scene's only component: goes straight on to the loader scene "LoadUI".</summary>
public class MovieData : Behaviour
{
    public const string LoaderScene = "LoadUI";

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Log.Info("LoadUI");
        SceneManager.LoadScene(LoaderScene);
        Log.Info("LoadUI2");
    }
}
