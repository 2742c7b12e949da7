using System.Numerics;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation.Effects.SkillShow;
using E = RunBrawl.Content.Templates.BattleEffects;

namespace RunBrawl.Content.Templates;

/// <summary>
/// The heroes' skill presentations and strike dressing. Every hero has the same nine skill kinds; each hero turns the
/// elements round so its skills read in their own colours. Every skill ends by itself: its last step node hides
/// itself (a timed hide or an auto-hide before the animation ends).
/// </summary>
public static class HeroSkills
{
    const float StepNodeHideSeconds = 0.3f;
    const int SpinQuarterTurns = 8;
    const float SpinStepSeconds = 0.05f;
    /// <summary>How far the dash of the seek-and-throw carries the hero, and in what time.</summary>
    const float DashDistance = 5f;
    const float DashSeconds = 0.25f;

    /// <summary>Skill kinds by skill index: the base skill, two per weapon, the fly skill and the strong buff's skill.</summary>
    public static void Build(Player p, Transform root, int id, Color accent)
    {
        var el = E.Elements;
        // Hero 0 follows the element order; the others start further round it.
        E.Element Pick(int k) => el[(k + id) % el.Length];
        p._Skills = new Skill?[9];
        // Hero 0's elements match its button faces: lightning, snow, comet, cross, star, diamond.
        p._Skills[0] = Whirl(root, accent, Pick(3));
        p._Skills[1] = Leap(root, Pick(3), Pick(2));
        p._Skills[2] = Volley(root, Pick(1));
        p._Skills[3] = Breath(root, Pick(0));
        p._Skills[4] = BladeRain(root, Pick(2));
        p._Skills[5] = Missiles(root, Pick(0));
        p._Skills[6] = SeekAndThrow(root, Pick(1), Pick(3));
        p._Skills[7] = FlyVolley(root, Pick(3));
        p._Skills[8] = Roar(root, accent);
        // Hero 0's leap also brings the grabbing hand.
        if (id == 0)
            GrabHand.AddSpawn((SpawnSkill)p._Skills[1]!);
        for (int i = 0; i < p._Skills.Length; i++)
        {
            var s = p._Skills[i]!;
            s.SkillCd = i == 7 ? 20f : 4f + i;
            s.SkillAnimSpeed = AnimationCurve.Linear(0f, 1.2f, 1f, 0.8f);
        }
        // The volley walks forward by itself while it fires.
        p._Skills[2]!.moveSpeed = 3f;
        p._Skills[2]!.isAutoMove = true;
        p._Skills[6]!.moveSpeed = 3f;
    }

    /// <summary>Blade trails and hit dressing of the attack chains, the run and rope attacks.</summary>
    public static void DressAttacks(Player p, Transform robot, Color weapon)
    {
        var hit = AudioClip.Load("hit");
        for (int w = 0; w < p.normalAttackClasses.Length; w++)
        {
            var chain = p.normalAttackClasses[w].attackClasses;
            for (int n = 0; n < chain.Count; n++)
            {
                var a = chain[n];
                bool last = n == chain.Count - 1;
                a.KnifeLightTFs = [KnifeLight($"KnifeLight{w + 1}{n}", robot, weapon, n % 2 == 0 ? 35f : -35f, last)];
                a.hitAC = hit;
                // A chain's finisher is its heavy hit: its dust shakes the camera.
                if (last)
                    a.SelfEffectObjs = [E.HeavyStrikeDust];
                // The heavy weapon's finisher lands a beat after the swing.
                if (last && w == 2)
                    a.attackDelay = 0.08f;
            }
        }
        foreach (var a in p.runAttacks)
        {
            a.KnifeLightTFs = [KnifeLight("KnifeLightRun", robot, weapon, 0f, false)];
            a.hitAC = hit;
        }
        foreach (var a in p.onRopeAttacks)
            a.hitAC = hit;
        p.attackEnemyEffectObjs = [E.HitSpark];
        p.attackSpeakACs = [AudioClip.Load("voice_attack1"), AudioClip.Load("voice_attack2")];
        p.attackMissACs = [AudioClip.Load("miss")];
    }

    /// <summary>A flat arc of light in front of the body, shown at the strike; it hides itself a moment later.</summary>
    static Transform KnifeLight(string name, Transform robot, Color colour, float roll, bool wide)
    {
        var go = new GameObject(name);
        go.transform.SetParent(robot, false);
        go.transform.localPosition = new Vector3(0f, 1.05f, 0.6f);
        // Slanted in the run plane, so the side camera sees the whole slash.
        go.transform.localEulerAngles = new Vector3(roll, 0f, 0f);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.Box;
        shape.size = new Vector3(0.06f, wide ? 1.9f : 1.4f, 0.22f);
        shape.sharedMaterial = new Material(new Color(colour.r * 1.4f, colour.g * 1.4f, colour.b * 1.4f, 0.8f), name);
        var hide = go.AddComponent<SetSkillHide>();
        hide.FireTime = 0.12f;
        hide.isHideWithTime = true;
        go.SetActive(false);
        return go.transform;
    }

    // ---- skill kinds ----

    /// <summary>A spin that hits all around several times, ending in a shock wave ahead and a wave that runs to the next wall.</summary>
    static Skill Whirl(Transform root, Color accent, E.Element end)
    {
        var (go, skill) = SkillObject<Skill>("Skill0", root);
        var ring = StepNode("Whirl", go.transform, Vector3.Zero, accent, loop: true);
        var area = ring.gameObject.AddComponent<RangeAttackSkill>();
        area.attackType = RangeAttackSkill.AttackType.Scope;
        area.loopAtt = new RangeAttackSkill.LoopAtt { isLoopHurt = true, AttackCD = 0.2f };
        area.Distance = 2.4f;
        area.attackBase = 10 * BattleScale.Factor;
        area.weaponAttackMultiple = 0.5f;
        area.ForceY = 3f;
        area.maxForceZ = 4f;
        area.minForceZ = 1.5f;
        area.hitAC = AudioClip.Load("hit");
        // The hero turns round twice in quarter turns while the ring spins, then faces where it started.
        var spin = new GameObject("WhirlSpin");
        spin.transform.SetParent(go.transform, false);
        spin.SetActive(false);
        var turns = new CtrSkillRotate.Rotate[SpinQuarterTurns + 1];
        for (int q = 0; q < SpinQuarterTurns; q++)
            turns[q] = new CtrSkillRotate.Rotate { localRotateV3 = new Vector3(0f, 90f * (q + 1), 0f), nextInterval = SpinStepSeconds };
        turns[SpinQuarterTurns] = new CtrSkillRotate.Rotate { isToInitRotate = true };
        spin.AddComponent<CtrSkillRotate>().Rotates = turns;
        var wave = StepNode("WhirlEnd", go.transform, new Vector3(0f, 0f, 0.5f), end.colour, loop: false);
        Effect(wave,
            new ShowSkillEffect.Spawn { Objs = [E.Wave(end)], addPointLocalV3 = new Vector3(0f, 0f, 0.8f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.WallWave(end)], addPointLocalV3 = new Vector3(0f, 1f, 1f), isChangeRotate = true });
        SelfHide(wave, 0.25f);
        skill.SkillSteps =
        [
            // The spin hides itself; it goes first, as only the current step's auto-hide runs.
            new Skill.SkillStep { StartWithAnim = 0.02f, skillStepTF = spin.transform },
            new Skill.SkillStep { StartWithAnim = 0.05f, HideWithAnim = 0.75f, isAutoHide = true, skillStepTF = ring },
            new Skill.SkillStep { StartWithAnim = 0.8f, skillStepTF = wave },
        ];
        return skill;
    }

    /// <summary>A timed leap: up and down on the hero's own tracks, a ball thrown at the top, a zone where it lands, the skill camera on meanwhile.</summary>
    static Skill Leap(Transform root, E.Element ball, E.Element zone)
    {
        var (_, skill) = SkillObject<SpawnSkill>("Skill1", root);
        skill.FireTime = 0.8f;
        skill.moves =
        [
            new SpawnSkill.Move { addLocalV3 = new Vector3(0f, 2.2f, 0f), duration = 0.3f, nextInterval = 0.35f },
            new SpawnSkill.Move { addLocalV3 = new Vector3(0f, -2f, 0f), duration = 0.22f },
        ];
        skill.rotates = [new SpawnSkill.Rotate { isToInitRotate = true }];
        skill.blackCameras =
        [
            new SpawnSkill.BlackCamera { isShow = true, nextInterval = 0.5f },
            new SpawnSkill.BlackCamera { isShow = false },
        ];
        skill.spawns =
        [
            new SpawnSkill.Spawn { Objs = [E.Ball(ball)], delayTime = 0.3f, addPointLocalV3 = new Vector3(0f, 1f, 0.8f), isChangeRotate = true },
            new SpawnSkill.Spawn { Objs = [E.Zone(zone)], delayTime = 0.62f, isOnGround = true, addPointLocalV3 = new Vector3(0f, 0.05f, 1f) },
        ];
        return skill;
    }

    /// <summary>Three balls thrown one after another while walking on.</summary>
    static Skill Volley(Transform root, E.Element e)
    {
        var (go, skill) = SkillObject<Skill>("Skill2", root);
        var node = StepNode("Volley", go.transform, new Vector3(0f, 1f, 0.4f), e.colour, loop: false);
        Effect(node,
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], addPointLocalV3 = new Vector3(0f, 1f, 0.6f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], delayTime = 0.12f, addPointLocalV3 = new Vector3(0f, 1.35f, 0.6f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], delayTime = 0.24f, addPointLocalV3 = new Vector3(0f, 0.7f, 0.6f), isChangeRotate = true });
        SelfHide(node, 0.45f);
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.15f, skillStepTF = node }];
        return skill;
    }

    /// <summary>A breath ahead that hits what stands in front every quarter second; a frozen hero stops breathing.</summary>
    static Skill Breath(Transform root, E.Element e)
    {
        var (go, skill) = SkillObject<Skill>("Skill3", root);
        skill.isStopByFrozen = true;
        var node = new GameObject("Breath");
        node.transform.SetParent(go.transform, false);
        node.SetActive(false);
        var mist = StepNode("Mist", node.transform, new Vector3(0f, 1f, 1.6f), e.colour, loop: true);
        var tf = node.AddComponent<ShowSkillTFEffect>();
        tf.TFEffects = [mist];
        tf.delayTm = 0.05f;
        var area = node.AddComponent<RangeAttackSkill>();
        area.attackType = RangeAttackSkill.AttackType.Front;
        area.loopAtt = new RangeAttackSkill.LoopAtt { isLoopHurt = true, AttackCD = 0.25f };
        area.Distance = 3.2f;
        area.attackBase = 6 * BattleScale.Factor;
        area.weaponAttackMultiple = 0.3f;
        area.debuff = e.debuff;
        area.ForceY = 0.5f;
        area.maxForceZ = 2f;
        area.minForceZ = 0.5f;
        area.hitAC = AudioClip.Load("hit");
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.2f, HideWithAnim = 0.9f, isAutoHide = true, skillStepTF = node.transform }];
        return skill;
    }

    /// <summary>Blades rain down ahead from a spawner in the air.</summary>
    static Skill BladeRain(Transform root, E.Element e)
    {
        var (go, skill) = SkillObject<Skill>("Skill4", root);
        var node = StepNode("Rain", go.transform, new Vector3(0f, 2f, 0.5f), e.colour, loop: false);
        Effect(node, new ShowSkillEffect.Spawn { Objs = [E.Rain(e)], addPointLocalV3 = new Vector3(0f, 4.5f, 2.5f), isChangeRotate = true });
        SelfHide(node, StepNodeHideSeconds);
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.3f, skillStepTF = node }];
        return skill;
    }

    /// <summary>Three missiles that fly ahead, then home on the nearest enemies.</summary>
    static Skill Missiles(Transform root, E.Element e)
    {
        var (go, skill) = SkillObject<Skill>("Skill5", root);
        var node = StepNode("Missiles", go.transform, new Vector3(0f, 1.4f, 0.3f), e.colour, loop: false);
        Effect(node,
            new ShowSkillEffect.Spawn { Objs = [E.Missile(e)], addPointLocalV3 = new Vector3(0f, 1.4f, 0.3f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Missile(e)], delayTime = 0.08f, addPointLocalV3 = new Vector3(0f, 1.8f, 0.1f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Missile(e)], delayTime = 0.16f, addPointLocalV3 = new Vector3(0f, 1f, 0.1f), isChangeRotate = true });
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.25f, HideWithAnim = 0.7f, isAutoHide = true, skillStepTF = node }];
        return skill;
    }

    /// <summary>A dash ahead, two seekers, then a blade thrown out and back.</summary>
    static Skill SeekAndThrow(Transform root, E.Element seek, E.Element blade)
    {
        var (go, skill) = SkillObject<Skill>("Skill6", root);
        // A dash ahead first; a wall on the way stops it there.
        var dash = StepNode("Dash", go.transform, new Vector3(0f, 0.6f, 0f), seek.colour, loop: true);
        dash.gameObject.AddComponent<CtrSkillMove>().Moves =
            [new CtrSkillMove.Move { MoveDistanceV3 = new Vector3(0f, 0f, DashDistance), duration = DashSeconds }];
        // The next step starts before the dash would auto-hide, so the dash ends on its own clock.
        SelfHide(dash, DashSeconds + 0.05f);
        var a = StepNode("Seekers", go.transform, new Vector3(0f, 1.2f, 0.3f), seek.colour, loop: false);
        Effect(a,
            new ShowSkillEffect.Spawn { Objs = [E.Seeker(seek)], addPointLocalV3 = new Vector3(0f, 1.6f, 0.2f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Seeker(seek)], delayTime = 0.1f, addPointLocalV3 = new Vector3(0f, 0.9f, 0.2f), isChangeRotate = true });
        SelfHide(a, StepNodeHideSeconds);
        var b = StepNode("Throw", go.transform, new Vector3(0f, 1f, 0.5f), blade.colour, loop: false);
        // A row aimed at the target: for the hero's own skill it starts at the hero.
        Effect(b, new ShowSkillEffect.Spawn { Objs = [E.Boomerang(blade)], addPointLocalV3 = new Vector3(0f, 1f, 0.6f), isChangeRotate = true, startPoint = ShowSkillEffect.CreatPoint.Target });
        SelfHide(b, StepNodeHideSeconds);
        skill.SkillSteps =
        [
            new Skill.SkillStep { StartWithAnim = 0.02f, skillStepTF = dash },
            new Skill.SkillStep { StartWithAnim = 0.2f, skillStepTF = a },
            new Skill.SkillStep { StartWithAnim = 0.5f, skillStepTF = b },
        ];
        return skill;
    }

    /// <summary>The fly skill: a fan of balls ahead.</summary>
    static Skill FlyVolley(Transform root, E.Element e)
    {
        var (go, skill) = SkillObject<Skill>("Skill7", root);
        var node = StepNode("FlyVolley", go.transform, new Vector3(0f, 1f, 0.5f), e.colour, loop: false);
        Effect(node,
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], addPointLocalV3 = new Vector3(0f, 0.6f, 0.6f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], addPointLocalV3 = new Vector3(0f, 1.2f, 0.6f), isChangeRotate = true },
            new ShowSkillEffect.Spawn { Objs = [E.Ball(e)], addPointLocalV3 = new Vector3(0f, 1.8f, 0.6f), isChangeRotate = true });
        SelfHide(node, StepNodeHideSeconds);
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.1f, skillStepTF = node }];
        return skill;
    }

    /// <summary>The strong buff's roar: one critical blast all around that pushes even bosses.</summary>
    static Skill Roar(Transform root, Color accent)
    {
        var (go, skill) = SkillObject<Skill>("Skill8", root);
        var node = StepNode("Roar", go.transform, new Vector3(0f, 1f, 0f), accent, loop: false);
        var area = node.gameObject.AddComponent<RangeAttackSkill>();
        area.attackType = RangeAttackSkill.AttackType.Scope;
        area.Distance = 4f;
        area.attackBase = 30 * BattleScale.Factor;
        area.isCrit = true;
        area.isAddForceToBoss = true;
        area.ForceY = 6f;
        area.maxForceZ = 8f;
        area.minForceZ = 3f;
        area.hitAC = AudioClip.Load("explosion");
        node.gameObject.AddComponent<SetCamera>().isStrong = true;
        SelfHide(node, StepNodeHideSeconds);
        skill.SkillSteps = [new Skill.SkillStep { StartWithAnim = 0.4f, skillStepTF = node }];
        return skill;
    }

    // ---- parts ----

    static (GameObject go, T skill) SkillObject<T>(string name, Transform root) where T : Skill, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.SetActive(false);
        return (go, go.AddComponent<T>());
    }

    /// <summary>A hidden step node with a particle flourish in <paramref name="colour"/>.</summary>
    static Transform StepNode(string name, Transform parent, Vector3 localPosition, Color colour, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.duration = loop ? 0.4f : 0.3f;
        ps.main.startLifetime = 0.35f;
        ps.main.startSpeed = loop ? 4f : 5f;
        ps.main.startSize = 0.22f;
        ps.main.startColor = colour;
        ps.emission.rateOverTime = loop ? 80f : 0f;
        ps.main.maxParticles = 40;
        if (!loop)
            ps.emission.SetBursts(new ParticleSystem.Burst(0f, 30));
        ps.colorOverLifetime.enabled = true;
        go.SetActive(false);
        return go.transform;
    }

    static void Effect(Transform node, params ShowSkillEffect.Spawn[] rows) =>
        node.gameObject.AddComponent<ShowSkillEffect>().spawns = rows;

    static void SelfHide(Transform node, float seconds)
    {
        var hide = node.gameObject.AddComponent<SetSkillHide>();
        hide.FireTime = seconds;
        hide.isHideWithTime = true;
    }
}
