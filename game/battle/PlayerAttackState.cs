/*
 * Plays the first half of the player's turn, reading what to do from flags on the shared
 * controller. A potion is used here and leads to DeadChackState after a second, without passing
 * through PlayerDamageState. Otherwise Tick stores the turn's damage in the controller, starts the
 * lead-in of the chosen skill if it has one, and hands over to PlayerDamageState, at once or after
 * a delay, to apply that figure.
 */
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>The player's turn: a potion, or the damage of the attack and the skill's preparation.</summary>
public sealed class PlayerAttackState : GameState
{
    public PlayerAttackState(GameController controller) : base(controller) { }

    public static int DamageCalculation(int attackLevel, int attack, int defense) =>
        DamageFormula.Calculate(attackLevel, attack, defense);

    /// <summary>The status-up effect's colour by potion kind, in 8-bit channels.</summary>
    public static Color? StatusUpColor(DRUG kind) => kind switch
    {
        DRUG.ATTACK => Color.From32(255, 0, 18, 155),
        DRUG.DEFENCE => Color.From32(164, 10, 152, 155),
        DRUG.SPEED => Color.From32(0, 87, 255, 155),
        _ => null,
    };

    public override void Tick()
    {
        var c = controller;
        if (c.isDrug)
        {
            Potion(c);
            return;
        }
        var target = c.MarkedEnemy;
        c.damage = DamageCalculation(c.player?.level ?? 0, c.PlayerStats.Attack, target?.defense ?? 0);
        // Set by the BATTLE_TEMPEST skill in PlayerDamageState; a potion returns above and so
        // leaves it pending. It multiplies with the skill's own factor: 50 becomes 100 here, and
        // REVENGE then makes it 200.
        if (c.isBattleTempest)
        {
            // Spent by any non-potion turn, even one that deals no damage.
            c.damage = DamageFormula.Saturate(2.0 * c.damage);
            c.isBattleTempest = false;
        }
        if (!c.isSkill)
        {
            Now(new PlayerDamageState(c));
            return;
        }
        switch (c.e_skill)
        {
            case SKILL.FLASH_BREAK:
                if (target != null) GameController.PlayAt(c.flashBreakEffect, target.EffectPoint);
                c.Play(SE.ZANGEKI);
                After(0.5f, new PlayerDamageState(c));
                break;
            case SKILL.OVER_CRASH:
                c.overCrashEffect?.Play();
                c.Play(SE.OVER_CRASH);
                After(1f, new PlayerDamageState(c));
                break;
            case SKILL.LIFE_ATTACK:
                if (target != null) GameController.PlayAt(c.lifeAttackEffect, target.EffectPoint);
                Now(new PlayerDamageState(c));
                break;
            // REVENGE, BATTLE_TEMPEST and CURSE_CLOCK have no lead-in; their sounds and effects
            // start in PlayerDamageState.
            default:
                Now(new PlayerDamageState(c));
                break;
        }
    }

    static void Potion(GameController c)
    {
        var drug = c.drugData;
        if (c.player != null && drug != null) c.player.UseDrug(drug);
        if (drug != null) GameObject.Find<DrugUseBannerEmitter>(DrugUseBannerEmitter.ObjectName)?.UseDrug(drug.e_recipe);
        if (drug != null && StatusUpColor(drug.e_drug) is { } colour && c.statusUpEffect != null)
        {
            // Coloured before playing: the burst takes the colour it is emitted with.
            c.statusUpEffect.startColor = colour;
            c.statusUpEffect.Play();
        }
        c.isDrug = false;
        c.Play(SE.HEEL);
        var next = new DeadChackState(c);
        // NoneState's empty Tick fills the second's wait; if this state stayed current, its next
        // tick would find isDrug false and attack as well.
        c.ChangeState(new NoneState(c));
        c.ChangeStateDelayed(1f, next);
    }
}
