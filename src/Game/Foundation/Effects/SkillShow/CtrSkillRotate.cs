/*
 * Applies one row of Rotates each time curRotateInterval runs out, starting with the first Update
 * after a show. The angles from before row 0 are kept for rows that turn back and for OnDisable,
 * which restores them only when the schedule is cut short. A schedule that ends normally leaves
 * its last row's angles in place.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Foundation.Effects.SkillShow;

/// <summary>Turns the casting fighter on a timed schedule, then hides itself.</summary>
public class CtrSkillRotate : Behaviour
{
    [Serializable]
    public class Rotate
    {
        public Vector3 localRotateV3;
        public bool isToInitRotate;
        public float nextInterval;
    }

    public Rotate[] Rotates = [];
    public int curRotateI;
    public float curRotateInterval;
    public Vector3 initLocalRotateV3;
    public Biont? biont;

    protected override void Awake() => biont = SkillFighter.Find(this);

    protected override void OnEnable()
    {
        curRotateI = 0;
        curRotateInterval = 0f;
    }

    protected override void OnDisable()
    {
        // Cut short with its skill: the fighter must not be left turned away from where it faces.
        if (curRotateI > 0 && curRotateI < Rotates.Length && biont.Exists())
            SkillFighter.Tf(biont!).localEulerAngles = initLocalRotateV3;
    }

    protected override void Update()
    {
        curRotateInterval -= Tool.deltaTime;
        if (curRotateInterval > 0f)
            return;
        // Reached only once the last row's nextInterval has passed, so that row is held for its
        // full time before the object hides.
        if (curRotateI >= Rotates.Length)
        {
            gameObject.SetActive(false);
            return;
        }
        var tf = SkillFighter.Tf(biont!);
        // Must be read before row 0 overwrites the angles.
        if (curRotateI == 0)
            initLocalRotateV3 = tf.localEulerAngles;
        var step = Rotates[curRotateI];
        tf.localEulerAngles = step.isToInitRotate ? initLocalRotateV3 : step.localRotateV3;
        curRotateInterval = step.nextInterval;
        curRotateI++;
    }
}
