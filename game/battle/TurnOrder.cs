
namespace Ooiwa.Game.Battle;

/// <summary>Orders a turn cycle's combatants, fastest first.</summary>
public static class TurnOrder
{
    /// <summary>
    /// Equal speeds keep list order (player first, then enemies by index), except with exactly three
    /// entries: those are ordered by the compare-and-swap steps (0,1), (0,2), (1,2), which put
    /// [player 5, enemy 5, enemy 9] as enemy 1, enemy 0, player. The game has always played that way.
    /// </summary>
    public static void Sort(List<Character> order)
    {
        if (order.Count == 3)
        {
            SwapIfSlower(order, 0, 1);
            SwapIfSlower(order, 0, 2);
            SwapIfSlower(order, 1, 2);
            return;
        }
        // Stable insertion sort: waves are small.
        for (int i = 1; i < order.Count; i++)
        {
            var x = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].speed < x.speed)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = x;
        }
    }

    static void SwapIfSlower(List<Character> order, int a, int b)
    {
        if (order[a].speed < order[b].speed) (order[a], order[b]) = (order[b], order[a]);
    }
}
