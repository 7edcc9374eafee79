/*
 * Holds one growth constant per stat; Player passes each with a level to its stat formula, for
 * level-ups and stored-stat caps.
 */
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>Growth constants of the player's five stats.</summary>
public readonly struct TribeValue
{
    public readonly int hp, sp, attack, defense, speed;

    public TribeValue(int hp, int sp, int attack, int defense, int speed)
    {
        this.hp = hp;
        this.sp = sp;
        this.attack = attack;
        this.defense = defense;
        this.speed = speed;
    }
}
