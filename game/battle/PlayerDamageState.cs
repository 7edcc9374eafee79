/*
 * Applies the damage that PlayerAttackState left in the controller. Tick picks a plain attack or a
 * skill by isSkill and IsKnown; a known skill may rescale or replace the stored figure before Hit
 * deals it, and its SP cost is charged afterwards. Either way isSkill is cleared and the turn
 * moves on to DeadChackState, even when no enemy is marked.
 */
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>The player's attack or skill lands; the marker is read now, so a tap during a delay retargets it.</summary>
public sealed class PlayerDamageState : GameState
{
    public PlayerDamageState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        c.ShowMessage((c.player?.characterName ?? "") + "の攻撃！");
        // After a retarget c.damage still rests on the defence of the enemy that was marked when
        // PlayerAttackState ran.
        var target = c.MarkedEnemy;
        // IsKnown and the switch in Skill must list the same values: one missing from IsKnown hits
        // plainly and costs no SP, one missing from the switch costs SP and does nothing.
        if (!c.isSkill || !IsKnown(c.e_skill)) PlainAttack(c, target);
        else
        {
            Skill(c, target);
            if (c.player != null) c.player.SkillConsumption(c.skillConsumption);
        }
        c.isSkill = false;
        Now(new DeadChackState(c));
    }

    /// <summary>Skills with an effect; any other value plays as a plain attack.</summary>
    static bool IsKnown(SKILL s) => s is SKILL.REVENGE or SKILL.BATTLE_TEMPEST or SKILL.FLASH_BREAK
        or SKILL.OVER_CRASH or SKILL.CURSE_CLOCK or SKILL.LIFE_ATTACK;

    static void PlainAttack(GameController c, Enemy? target)
    {
        if (target == null) return;
        target.Damage(c.damage);
        if (c.playerAttackEffect != null)
        {
            c.playerAttackEffect.Stop();
            GameController.PlayAt(c.playerAttackEffect, target.EffectPoint);
        }
        c.Play(SE.ZANGEKI);
        c.DamagePopUp(target.transform.position, c.damage);
    }

    static void Hit(GameController c, Enemy? target)
    {
        if (target == null) return;
        target.Damage(c.damage);
        c.DamagePopUp(target.transform.position, c.damage);
    }

    static void Skill(GameController c, Enemy? target)
    {
        switch (c.e_skill)
        {
            case SKILL.REVENGE:
                c.damage = DamageFormula.Saturate(2.0 * c.damage);
                Hit(c, target);
                if (target != null) GameController.PlayAt(c.revengeEffect, target.EffectPoint);
                c.Play(SE.REVENGE);
                break;
            case SKILL.BATTLE_TEMPEST:
                c.battleTempestEffect?.Play();
                c.isBattleTempest = true;
                c.Play(SE.OVER_CRASH);
                break;
            case SKILL.FLASH_BREAK:
                c.damage = DamageFormula.Saturate((float)c.damage * 1.5f);
                Hit(c, target);
                c.Play(SE.REVENGE);
                break;
            // Loops over a copy, so a hit that alters the enemy list cannot break the loop.
            case SKILL.OVER_CRASH:
                // One number for all, worked out against the marked enemy's defence.
                foreach (var e in c.enemys.ToList())
                    if (!e.isDead) Hit(c, e);
                c.Play(SE.REVENGE);
                break;
            case SKILL.CURSE_CLOCK:
                c.isCurseClock = true;
                c.curseClockCount = 0;
                // Without a marker the index is -1, which no enemy has.
                c.curseClockTarget = c.targetAlignment?.element ?? -1;
                c.Play(SE.OVER_CRASH);
                break;
            case SKILL.LIFE_ATTACK:
                // Replaces the computed damage, so neither defence nor a BATTLE_TEMPEST doubling
                // counts: at 120 HP the target is hit for 120.
                c.damage = c.PlayerStats.HP;
                Hit(c, target);
                c.Play(SE.ZANGEKI);
                break;
        }
    }
}
