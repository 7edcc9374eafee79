namespace Ooiwa.Balance;

/// <summary>The player's battle numbers: the record's stats plus the equipment bonus.</summary>
public readonly record struct Gear(int Level, int HP, int Attack, int Defense, int Speed);
