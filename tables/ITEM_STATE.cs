/*
 * Sorts items into ores, materials and spirits by fixed numbers.
 */
namespace Ooiwa.Tables;

public enum ITEM_STATE
{
    ORE = 0,
    MATERIAL = 1,
    SPIRIT = 2,
}
