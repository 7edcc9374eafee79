/*
 * Fights one stage to its end without a scene. Play builds the player from a Gear, makes the
 * enemies of each wave with Make and repeats rounds in turn order until one side is dead. The
 * BattleResult is filled as the fight goes on, so a defeat returns it early with the tallies so
 * far and Won left false. The draws of wave size, kind and level come from the caller's Random,
 * and Duration turns the finished tallies into seconds.
 */
using Ooiwa.Tables;
using Ooiwa.Game.Battle;

namespace Ooiwa.Balance;

/// <summary>
/// A stage played on auto: plain attacks on the marked enemy (the marker moves to the first living enemy after
/// every death), turn order and damage by the game's own code, HP carried through all waves, no skills or potions.
/// Waves and levels are drawn as the battle does.
/// </summary>
public sealed class BattleSim
{
    readonly Tables tables;
    public BattleSim(Tables tables) => this.tables = tables;

    public BattleResult Play(int stage, Gear p, Random rng)
    {
        var row = tables.Stages[stage];
        var result = new BattleResult();
        var boss = BossStages.Of(row.Name);
        bool hasBoss = boss != null;
        int waves = row.BattleNumber + (hasBoss ? 1 : 0);
        var player = new Fighter { characterName = "player", isPlayer = true, level = p.Level, hp = p.HP, maxHP = p.HP, attack = p.Attack, defense = p.Defense };
        bool firstStages = row.Name is "1_1" or "1_2";
        for (int w = 0; w < waves; w++)
        {
            result.Waves++;
            var enemies = new List<Fighter>();
            // The boss wave was added on top of the regular count, so it is the last one and is
            // not drawn at random.
            if (hasBoss && w == waves - 1)
            {
                enemies.Add(Make(boss!.Boss, boss.Level));
                if (boss.Second is { } b2) enemies.Add(Make(b2, boss.Level));
            }
            else
            {
                int n = Math.Max(1, row.AverageEnemyNumber);
                int count = 0;
                // The bound is drawn again at each pass. With n = 2, passes 0 and 1 succeed on
                // either draw, pass 2 only on a 3, and pass 3 on none, so the wave has 2 or 3
                // enemies with equal chance.
                for (int i = 0; i < rng.Next(n, n + 2); i++) count++;
                for (int i = 0; i < count; i++)
                {
                    var kind = row.Enemys[rng.Next(row.Enemys.Count)];
                    // Next leaves out its upper bound, so the level differs from the average by -2
                    // to 1.
                    int level = firstStages ? 1 : row.AverageLevel + rng.Next(-2, 2);
                    enemies.Add(Make(kind, level));
                }
            }
            bool firstCycle = w == 0;
            while (true)
            {
                var order = new List<Character> { player };
                player.speed = p.Speed;
                order.AddRange(enemies);
                TurnOrder.Sort(order);
                bool playerActed = false;
                foreach (var actor in order)
                {
                    var f = (Fighter)actor;
                    if (f.isDead) continue;
                    result.Actions++;
                    if (f.isPlayer)
                    {
                        // First finds a living enemy here, because the check at the end of each
                        // turn leaves the round once all of them are dead.
                        var target = enemies.First(e => !e.isDead);
                        int dmg = DamageFormula.Calculate(p.Level, p.Attack, target.defense);
                        result.PlayerHits++;
                        target.hp = Math.Max(0, target.hp - dmg);
                        if (target.hp == 0)
                        {
                            target.isDead = true;
                            result.Kills++;
                            result.Defeated.Add(target.kind);
                        }
                        playerActed = true;
                    }
                    else
                    {
                        int dmg = DamageFormula.Calculate(f.level, f.attack, p.Defense);
                        result.BiggestHitTaken = Math.Max(result.BiggestHitTaken, dmg);
                        player.hp = Math.Max(0, player.hp - dmg);
                        if (player.hp == 0)
                        {
                            // True only for a death in the first round of the first wave, before
                            // the player has had a turn.
                            result.DiedInFirstCycle = firstCycle && !playerActed;
                            result.HpLeft = 0;
                            return result;
                        }
                    }
                    // Ends the round at the last kill, with no further actors looked at; the same
                    // test after the loop then ends the wave.
                    if (enemies.All(e => e.isDead)) break;
                }
                firstCycle = false;
                if (enemies.All(e => e.isDead)) break;
            }
        }
        result.Won = true;
        result.HpLeft = player.hp;
        return result;
    }

    Fighter Make(ENEMY kind, int level)
    {
        var row = tables.Enemies[kind];
        int hp = Enemy.ParameterCalculation(row.hp, level);
        return new Fighter
        {
            kind = kind, characterName = row.displayName, level = level, hp = hp, maxHP = hp,
            attack = Enemy.ParameterCalculation(row.attack, level),
            defense = Enemy.ParameterCalculation(row.defense, level),
            speed = Enemy.ParameterCalculation(row.speed, level),
        };
    }

    /// <summary>Battle time in seconds: the opening, the wave counters and the pauses between actions.</summary>
    public static double Duration(BattleResult r) => 8 + 3 * r.Waves + 0.7 * r.Actions + 6;
}
