using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>A touch handler: the listener's object, the pointer event data and the arguments given at registration.</summary>
public delegate void OnTouchEventHandle(GameObject _listener, object _args, params object[] _params);
