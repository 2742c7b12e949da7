using RunBrawl.Game.SecondSdk.Receivers;

namespace RunBrawl.Game.SecondSdk.Modules;

/// <summary>The second SDK's user module.</summary>
public interface IUser
{
    /// <summary>Starts the user side; <paramref name="receiver"/> is the object the Java side answers to.</summary>
    void doInit(SDKCallbackInf receiver);

    int getNeverReadMailNum();

    /// <summary>The device locale's country code; empty when unknown.</summary>
    string getCountry();
}
