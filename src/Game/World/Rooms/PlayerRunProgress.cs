/*
 * Maps distance along the level's z axis to x on a HUD strip. OnEnable measures both lengths and
 * places the room markers once, so the scene's named objects must exist by then; Update reuses
 * those lengths to move the icon, and OnDisable destroys the markers for the next enable to
 * rebuild. Distances are absolute, so the level may run either way along z while the strip is
 * filled toward larger x.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Rooms;

/// <summary>
/// The HUD's run strip: the run from "StartPoint" to its end ("WinPoint", or the last room of a boss chapter)
/// drawn along the strip, a marker per attack room and the hero's icon moving along it in Run mode.
/// </summary>
public class PlayerRunProgress : Behaviour
{
    public Transform? MapStartPointTF;
    public Transform? MapEndPointTF;
    public Transform? UIStartPoint;
    public Transform? UIEndPoint;
    public Prefab? AttackRoom;
    public Transform? PlayerSelf;
    public List<Transform> MapAttackPointTFs = [];
    public Transform? AttackRoomParent;
    public List<GameObject> attackRoomTF = [];
    public bool isMove;
    public float MapDistance;
    public float UIDistance;
    public int attackRoomCount;

    protected override void OnEnable()
    {
        if (PlayerSelf != null && UIStartPoint != null)
            PlayerSelf.localPosition = UIStartPoint.localPosition;
        MapStartPointTF = Require("StartPoint");
        // The lists outlive a disable, so they are emptied before refilling; otherwise old rooms
        // would be marked twice.
        MapAttackPointTFs.Clear();
        attackRoomTF.Clear();

        var modes = GameObject.Find("AttackModes");
        if (modes != null)
        {
            var rooms = modes.transform;
            for (int i = 0; i < rooms.childCount; i++)
            {
                var room = rooms.GetChild(i);
                // A room's point is its "ModePoint" child, or the child itself when the layout places the point directly.
                var point = room.Find("ModePoint") ?? (room.name == "ModePoint" ? room : null);
                if (point != null)
                    MapAttackPointTFs.Add(point);
            }
        }

        // A boss chapter without any room point falls back to "WinPoint". The last room is the
        // last in child order, not the farthest along z.
        bool bossEnd = (Data.self?.isBossChapter ?? false) && MapAttackPointTFs.Count > 0;
        MapEndPointTF = bossEnd ? MapAttackPointTFs[^1] : Require("WinPoint");
        float startZ = MapStartPointTF.position.Z;
        MapDistance = MathF.Abs(MapEndPointTF.position.Z - startZ);
        float uiStartX = UIStartPoint?.localPosition.X ?? 0f;
        UIDistance = MathF.Abs((UIEndPoint?.localPosition.X ?? 0f) - uiStartX);

        if (AttackRoom != null && AttackRoomParent != null)
        {
            for (int i = 0; i < MapAttackPointTFs.Count; i++)
            {
                // With the start at z 10, the end at z 110 and a room at z 60, the share is 0.5;
                // on a strip from x -200 to 200 the marker lands at -200 + 0.5 * 400 = 0.
                float x = uiStartX + Share(MathF.Abs(MapAttackPointTFs[i].position.Z - startZ)) * UIDistance;
                var marker = EngineObject.Instantiate(AttackRoom);
                marker.transform.SetParent(AttackRoomParent, false);
                // Taking the icon's own index puts the marker before the icon among siblings, so
                // the icon draws on top when both share a parent.
                if (PlayerSelf != null)
                    marker.transform.SetSiblingIndex(PlayerSelf.GetSiblingIndex());
                marker.transform.localPosition = new Vector3(x, 0f, 0f);
                attackRoomTF.Add(marker);
            }
        }
        attackRoomCount = attackRoomTF.Count;
    }

    /// <summary>A distance as a share of the run; a run of length 0 keeps everything at the start.</summary>
    float Share(float distance) => MapDistance > 0f ? distance / MapDistance : 0f;

    protected override void Update()
    {
        var hero = Player.self;
        var data = Data.self;
        if (!hero.Exists() || data == null || MapStartPointTF == null)
            return;
        // Refreshed before the checks below, so isMove follows the game mode even when there is no
        // icon to move.
        isMove = data.curGameMode == GameMode.Run;
        if (!isMove || PlayerSelf == null || MapDistance <= 0f)
            return;
        float d = MathF.Abs(hero!.transform.position.Z - MapStartPointTF.position.Z);
        // Past the end the icon keeps its last position instead of leaving the strip.
        if (d > MapDistance)
            return;
        float uiStartX = UIStartPoint?.localPosition.X ?? 0f;
        PlayerSelf.localPosition = new Vector3(uiStartX + d / MapDistance * UIDistance, 0f, 0f);
    }

    protected override void OnDisable()
    {
        // Markers already destroyed elsewhere are skipped; the list itself is emptied by the next
        // OnEnable.
        for (int i = 0; i < attackRoomTF.Count; i++)
            if (attackRoomTF[i].Exists())
                Destroy(attackRoomTF[i]);
    }

    /// <summary>
    /// Throws when the marker is absent, since no distance could be measured without it.
    /// </summary>
    static Transform Require(string marker)
    {
        var go = GameObject.Find(marker);
        if (go == null)
            throw new InvalidOperationException(
                $"PlayerRunProgress: scene '{SceneManager.activeScene.name}' has no \"{marker}\" marker; the run strip cannot measure the run.");
        return go.transform;
    }
}
