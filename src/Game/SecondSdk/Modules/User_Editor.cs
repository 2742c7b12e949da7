using RunBrawl.Game.SecondSdk.Receivers;

namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The editor's user module: nothing to start, canned answers.</summary>
public sealed class User_Editor : IUser
{
    public void doInit(SDKCallbackInf receiver)
    {
    }

    public int getNeverReadMailNum() => 1;

    public string getCountry() => "CN";
}
