using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// One registered touch handler. Every call goes through the app-wide click lock (<see cref="UiMgr.isCanCallEvent"/>):
/// a handled event closes it and it opens again <see cref="LockSeconds"/> of real time later, on the UI manager.
/// </summary>
public class TouchHandle
{
    /// <summary>Real seconds the click lock stays closed after a handled event.</summary>
    public const float LockSeconds = 0.4f;

    // One action serves every reopening, so a handled event allocates no closure.
    static readonly Action OpenLock = () =>
    {
        if (UiMgr.Self != null)
            UiMgr.Self.isCanCallEvent = true;
    };

    public OnTouchEventHandle? eventHandle;
    public object[] handleParams = [];

    public TouchHandle()
    {
    }

    public TouchHandle(OnTouchEventHandle _handle, params object[] _params)
    {
        SetHandle(_handle, _params);
    }

    public void SetHandle(OnTouchEventHandle _handle, params object[] _params)
    {
        DestoryHandle();
        eventHandle = _handle;
        handleParams = _params;
    }

    public void DestoryHandle()
    {
        eventHandle = null;
    }

    public void CallEventHandle(GameObject _listener, object _args)
    {
        if (eventHandle == null)
            return;
        var mgr = UiMgr.Self;
        if (mgr.Exists())
        {
            if (!mgr!.isCanCallEvent)
                return;
            mgr.isCanCallEvent = false;
            Tool.SetCoroutine(mgr, OpenLock, LockSeconds, true);
        }
        eventHandle(_listener, _args, handleParams);
    }
}
