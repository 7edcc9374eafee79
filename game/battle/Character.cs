using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>
/// Base of every combatant: the player's character (also every worker on the home screen) and the enemies.
/// Subclasses read and write the fields directly; the battle states use the accessors.
/// </summary>
public abstract class Character : Behaviour
{
    public string characterName = "";
    public int level;
    public int hp;
    public int maxHP;
    public int attack;
    public int defense;
    public int speed;
    public bool isDead;
    public bool isPlayer;

    /// <summary>Current and maximum HP both become <paramref name="maxHP"/>; a fallen combatant stands again.</summary>
    public virtual void Init(string characterName, int level, int maxHP, int attack, int defense, int speed, bool isPlayer)
    {
        this.characterName = characterName;
        this.level = level;
        hp = maxHP;
        this.maxHP = maxHP;
        this.attack = attack;
        this.defense = defense;
        this.speed = speed;
        this.isPlayer = isPlayer;
        isDead = false;
    }

    /// <summary>
    /// The base rule: defence soaks up damage, HP never drops below 0. The player and the enemies hide it
    /// with their own <c>Damage</c>, whose damage is already final, so no battle call reaches this one.
    /// </summary>
    public virtual void Damage(int damage)
    {
        // In 64 bits: a negative defence must not wrap the loss round.
        long loss = Math.Max(0L, (long)damage - defense);
        hp = (int)Math.Max(0L, hp - loss);
        if (hp > 0) return;
        // A combatant dies once; further hits on it must not replay its death.
        bool wasDead = isDead;
        isDead = true;
        if (!wasDead) OnDeath();
    }

    protected virtual void OnDeath() => Log.Info(characterName + " is dead.");

    public int GetLevel() => level;
    public int GetHP() => hp;
    public int GetMaxHP() => maxHP;
    public int GetAttack() => attack;
    public int GetDefense() => defense;
    public int GetSpeed() => speed;
    public string GetName() => characterName;
    public bool IsDead() => isDead;
    public bool IsPlayer() => isPlayer;

    public void SetAttack(int attack) => this.attack = attack;
    public void SetDefense(int defense) => this.defense = defense;
    public void SetSpeed(int speed) => this.speed = speed;
    public void SetName(string name) => characterName = name;

    /// <summary>Clamped to 0..maxHP.</summary>
    public void SetHP(int hp) => this.hp = Math.Clamp(hp, 0, Math.Max(0, maxHP));
}
