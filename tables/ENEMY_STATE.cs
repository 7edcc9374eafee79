/*
 * Separates ordinary enemies (0) from bosses (1) by fixed numbers.
 */
namespace Ooiwa.Tables;

public enum ENEMY_STATE
{
    MOB = 0,
    BOSS = 1,
}
