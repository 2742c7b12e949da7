using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Engine;

public sealed class EngineHostOptions
{
    /// <summary>Frame time used by <see cref="EngineHost.Step(int)"/>, in seconds.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;

    /// <summary>The preference store; an in-memory one when null.</summary>
    public IPrefsStore? Prefs { get; init; }

    public int Seed { get; init; }

    /// <summary>The save folder (Application.persistentDataPath); empty keeps everything in memory.</summary>
    public string SaveDir { get; init; } = "";

    /// <summary>The content folder; defaults to "content" beside the executable.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The input device; a <see cref="ScriptedInput"/> when null.</summary>
    public IInputSource? Input { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}

/// <summary>
/// Owns one engine world and runs its frames. The window host feeds real frame times; tests and
/// benchmarks step it headless with a fixed frame time. Creating a host clears all engine state.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly ScriptedInput? scripted;
    readonly IInputSource? input;
    bool disposed;

    public EngineHost(EngineHostOptions? options = null)
    {
        Options = options ?? new EngineHostOptions();
        Current?.Dispose();
        Current = this;

        Time.Reset();
        World.Reset();
        SceneManager.Reset();
        CoroutineScheduler.Reset();
        Messages.Reset();
        MainThread.Reset();
        Input.Reset();
        Layers.Reset();
        Rng.Reset(Options.Seed);
        PlatformInfo.Reset();
        Application.Reset();
        PlayerPrefs.Reset();
        JavaBridge.Reset();
        JavaNative.Reset();
        Log.Reset();
        foreach (var m in EngineModules.All)
            m.Reset();

        Application.persistentDataPath = Options.SaveDir;
        var contentRoot = Options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        Application.dataPath = contentRoot;
        Application.streamingAssetsPath = Path.Combine(contentRoot, "streaming");
        Resources.Root = Path.Combine(contentRoot, "resources");
        if (Options.Prefs != null)
            PlayerPrefs.Use(Options.Prefs);
        Screen.Set(Options.ScreenWidth, Options.ScreenHeight);
        input = Options.Input;
        if (input == null)
            input = scripted = new ScriptedInput();
    }

    public static EngineHost? Current { get; private set; }

    public EngineHostOptions Options { get; }

    /// <summary>The headless input, or null when the host was given a device.</summary>
    public ScriptedInput? ScriptedInput => scripted;

    /// <summary>Frames run since the host was created.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds in the documented order.</summary>
    public void RunFrame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // 1-2: time, input
        Time.Advance(realDelta);
        Input.Snapshot(input);
        // 3: work from other threads and engine messages
        MainThread.RunPending();
        Messages.Deliver();
        // 4: Start before the first Update
        World.RunPendingStarts();
        // 5: one physics step, none while time is frozen
        if (Time.deltaTime > 0f)
        {
            Time.fixedDeltaTime = Time.deltaTime;
            World.RunFixedUpdates();
            RunModules(FramePhase.Physics);
            CoroutineScheduler.Run(Coroutine.Wait.FixedUpdate);
        }
        // 6: pointer events
        RunModules(FramePhase.Pointer);
        // 7-8: Update, then step sequences
        World.RunUpdates();
        CoroutineScheduler.Run(Coroutine.Wait.NextFrame);
        // 9-10: animators, LateUpdate
        RunModules(FramePhase.Animators);
        World.RunLateUpdates();
        // 11: tweens, then audio and particles
        RunModules(FramePhase.Tweens);
        RunModules(FramePhase.Effects);
        // 12: end-of-frame sequences
        CoroutineScheduler.Run(Coroutine.Wait.EndOfFrame);
        // 13-14: scene loads, destruction
        SceneManager.RunPendingLoads();
        World.RunPendingDestroys();
        // 15: preference store
        PlayerPrefs.AutoFlush(Time.unscaledTime);
        FramesRun++;
    }

    static void RunModules(FramePhase phase)
    {
        var all = EngineModules.All;
        for (int i = 0; i < all.Length; i++)
        {
            try
            {
                all[i].Run(phase);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{all[i].GetType().Name} {phase}");
            }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunFrame(Options.FixedDelta);
    }

    /// <summary>Runs fixed frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Options.FixedDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; throws after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what = "condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Step();
        }
        if (condition())
            return maxFrames;
        throw new TimeoutException($"{what} did not hold within {maxFrames} frames.");
    }

    public void PressKey(Key key) => RequireScripted().Press(key);

    public void HoldKey(Key key) => RequireScripted().Hold(key);

    public void ReleaseKey(Key key) => RequireScripted().Release(key);

    /// <summary>Presses pointer <paramref name="id"/> at <paramref name="position"/> (screen pixels, y up); the next frame delivers it.</summary>
    public void PointerDown(System.Numerics.Vector2 position, int id = 0) => RequireScripted().PointerDown(position, id);

    public void PointerMove(System.Numerics.Vector2 position, int id = 0) => RequireScripted().PointerMove(position, id);

    public void PointerUp(int id = 0) => RequireScripted().PointerUp(id);

    /// <summary>Presses at the centre of <paramref name="uiObject"/>'s rect for one frame and releases the next.</summary>
    public void Tap(GameObject uiObject)
    {
        var centre = UI.UiPointer.ScreenCentre(uiObject);
        PointerDown(centre);
        Step();
        PointerUp();
        Step();
    }

    ScriptedInput RequireScripted() =>
        scripted ?? throw new InvalidOperationException("This host reads a real input device.");

    /// <summary>Sends focus changes to every live behaviour.</summary>
    public void SetFocus(bool focused)
    {
        Application.isFocused = focused;
        foreach (var b in LiveBehaviours())
            b.OnApplicationFocus(focused);
    }

    static List<Behaviour> LiveBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var go in World.AllObjects(false))
            foreach (var c in go.components)
                if (c is Behaviour b && b.live)
                    list.Add(b);
        return list;
    }

    /// <summary>
    /// Ends the run: OnApplicationQuit on live behaviours, then every object is destroyed (OnDisable, OnDestroy), then
    /// the preference store is written. A new host ends the current one first.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var b in LiveBehaviours())
        {
            try
            {
                b.OnApplicationQuit();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "OnApplicationQuit");
            }
        }
        // Objects of an ended world would otherwise read as alive to the next one, through statics that hold them.
        World.DestroyAll();
        PlayerPrefs.FlushOnExit();
        if (Current == this)
            Current = null;
    }
}
