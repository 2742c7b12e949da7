using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The banner of a newly unlocked weapon, shown by the hero screen while <see cref="Data.saveIsWeaponUnlock"/> is set:
/// the weapon's picture grows in, holds, flies off, and the banner clears the flag and hides. It runs on every
/// showing, so a visit left early shows it again whole next time.
/// </summary>
public class WeaponUnlock : Behaviour
{
    /// <summary>Unscaled seconds the picture takes to grow to full size.</summary>
    public const float GrowSeconds = 1f;

    /// <summary>Game seconds the picture stands before it flies off, and its flight.</summary>
    public const float HoldSeconds = 2.5f;
    public const float FlySeconds = 1f;

    public Transform? WeaponImg;

    Vector3 imgScale;

    protected override void Awake()
    {
        if (transform.childCount == 0)
            throw new InvalidOperationException($"WeaponUnlock '{name}': the banner needs the weapon picture as its first child.");
        WeaponImg = transform.GetChild(0);
        imgScale = WeaponImg.localScale;
    }

    protected override void OnEnable() => StartCoroutine(Show());

    IEnumerator Show()
    {
        var img = WeaponImg!;
        img.TweenScale(Vector3.One, GrowSeconds).SetUnscaled();
        yield return new WaitForSeconds(HoldSeconds);
        var fly = img.GetComponent<DoScaleMove>();
        if (fly != null)
            fly.enabled = true;
        yield return new WaitForSeconds(FlySeconds);
        var data = Data.self;
        if (data != null)
        {
            data.saveIsWeaponUnlock = false;
            data.SetSaveData();
        }
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The next showing starts from the picture's hidden state, the flight switched off.
        if (!WeaponImg.Exists())
            return;
        Tweens.Kill(WeaponImg!);
        WeaponImg!.localScale = imgScale;
        var fly = WeaponImg.GetComponent<DoScaleMove>();
        if (fly != null)
            fly.enabled = false;
    }
}
