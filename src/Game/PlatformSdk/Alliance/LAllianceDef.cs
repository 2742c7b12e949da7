/*
 * Answers the whole alliance interface without contacting any service. Each operation hands its
 * own name and the callback to NotHere and drops its other arguments. The object holds no state,
 * so calls may come in any order and one upload has no effect on a later query.
 */
namespace RunBrawl.Game.PlatformSdk.Alliance;

/// <summary>For platforms without the alliance service: every operation logs that and answers "".</summary>
public class LAllianceDef : LAllianceInf
{
    /// <summary>
    /// Nothing is created and the arguments are not checked: createAlliance("A", "icon", 0, cb)
    /// logs "createAlliance &gt;&gt;&gt; Not imple on this platform" and then runs cb("").
    /// </summary>
    public void createAlliance(string allianceName, string allianceIconName, int allianceFightLimitMin, Action<string>? callback) => NotHere("createAlliance", callback);

    public void getAllAlliance(Action<string>? callback) => NotHere("getAllAlliance", callback);

    public void queryAllianceByName(string allianceName, Action<string>? callback) => NotHere("queryAllianceByName", callback);

    /// <summary>
    /// An id of any value, 0 and negatives included, gets the same "", so the answer says nothing
    /// about whether the alliance exists.
    /// </summary>
    public void queryAllianceById(int allianceId, Action<string>? callback) => NotHere("queryAllianceById", callback);

    public void getAllianceUsers(int allianceId, Action<string>? callback) => NotHere("getAllianceUsers", callback);

    public void intentJoinAlliance(int allianceId, int userLevel, int userFight, Action<string>? callback) => NotHere("intentJoinAlliance", callback);

    public void getIntentJoinAllianceDatas(int allianceId, Action<string>? callback) => NotHere("getIntentJoinAllianceDatas", callback);

    public void accessJoinAlliance(int allianceId, string accesserUid, int accesserFight, Action<string>? callback) => NotHere("accessJoinAlliance", callback);

    public void refuseJoinAlliance(int allianceId, string refuseUid, Action<string>? callback) => NotHere("refuseJoinAlliance", callback);

    public void leaveAlliance(int allianceId, string accesserUid, Action<string>? callback) => NotHere("leaveAlliance", callback);

    public void upgradeAlliance(int allianceId, int currentAllianceLevel, Action<string>? callback) => NotHere("upgradeAlliance", callback);

    public void updateAllianceInfo(int allianceId, string updateType, int updateNum, Action<string>? callback) => NotHere("updateAllianceInfo", callback);

    public void modifyAllianceInfo(int allianceId, string modifyType, string modifyContent, Action<string>? callback) => NotHere("modifyAllianceInfo", callback);

    /// <summary>
    /// Uploads answer like queries do, so a caller that waits for the upload before going on is
    /// still released.
    /// </summary>
    public void uploadEnterGameStatus(int allianceId, Action<string>? callback) => NotHere("uploadEnterGameStatus", callback);

    /// <summary>
    /// The spelling is part of the interface member, and the logged text repeats it; a rename has
    /// to cover the interface, its implementers and the callers together.
    /// </summary>
    public void uploadExitGameStaus(int allianceId, Action<string>? callback) => NotHere("uploadExitGameStaus", callback);

    public void getAllianceDynamicInfo(int allianceId, Action<string>? callback) => NotHere("getAllianceDynamicInfo", callback);

    public void changeAlliancePosition(int allianceId, int type, string targetUserId, Action<string>? callback) => NotHere("changeAlliancePosition", callback);

    public void intentAlliancePresident(int allianceId, Action<string>? callback) => NotHere("intentAlliancePresident", callback);

    public void getIntentAlliancePresidentInfo(int allianceId, Action<string>? callback) => NotHere("getIntentAlliancePresidentInfo", callback);

    /// <summary>
    /// The "" here is not an id: code that parses the answer as a number has to handle empty text
    /// first.
    /// </summary>
    public void queryUserAllianceId(Action<string>? callback) => NotHere("queryUserAllianceId", callback);

    public void queryAllianceRedPackInfo(int allianceId, Action<string>? callback) => NotHere("queryAllianceRedPackInfo", callback);

    public void uploadOpenAllianceRedPack(int allianceId, string redPackOwnerUID, string redPackPublishTime, Action<string>? callback) => NotHere("uploadOpenAllianceRedPack", callback);

    public void queryRoleInfo(string roleId, Action<string>? callback) => NotHere("queryRoleInfo", callback);

    public void getAllianceOnlineInfo(int allianceId, Action<string>? callback) => NotHere("getAllianceOnlineInfo", callback);

    public void uploadLikeSomeoneEvent(string targetUserId, Action<string>? callback) => NotHere("uploadLikeSomeoneEvent", callback);

    public void addAllianceSystemMessage(int allianceId, string type, string message, Action<string>? callback) => NotHere("addAllianceSystemMessage", callback);

    public void getAllianceSystemMessages(int allianceId, Action<string>? callback) => NotHere("getAllianceSystemMessages", callback);

    /// <summary>
    /// Callers get "" in place of a server id and must not use it as one.
    /// </summary>
    public void queryChatServerId(Action<string>? callback) => NotHere("queryChatServerId", callback);
    /// <summary>
    /// The callback runs on the caller's stack, before the operation returns, so a callback that
    /// asks again at once nests one call inside another. An exception it throws reaches the caller,
    /// as nothing here catches it.
    /// </summary>
    static void NotHere(string operation, Action<string>? callback)
    {
        // Logging comes first, so the line is written even when the callback is null or throws.
        LLog.d(operation + " >>> Not imple on this platform");
        callback?.Invoke("");
    }
}
