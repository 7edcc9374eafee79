using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Mining;

/// <summary>Buys one level for the price the status window shows, when the balance pays for it.</summary>
public sealed class LevelUp : Behaviour
{
    /// <summary>Made under this object's parent after each purchase.</summary>
    public Prefab? levelUpText;
    public GoldManager? goldManager;
    public Player? player;
    public PlayerStatus? playerStatus;

    Button? button;

    protected override void OnFirstFrame()
    {
        button = GetComponent<Button>();
        Bind();
    }

    // Lit only while a level can be bought, like the hire control: the price moves with each level and each sale.
    protected override void OnFrame()
    {
        if (button == null) return;
        bool can = goldManager != null && player != null && playerStatus != null && player.level < Player.MaxLevel &&
                   goldManager.GetGold() >= playerStatus.GetNecessaryGold();
        if (button.interactable != can) button.interactable = can;
    }

    void Bind()
    {
        if (!goldManager.Exists()) goldManager = Registry.Get<GoldManager>();
        if (!player.Exists()) player = GameObject.Find<Player>(Player.PlayerName);
        if (!playerStatus.Exists()) playerStatus = GameObject.Find<PlayerStatus>(PlayerStatus.WindowName);
    }

    public void Leveling()
    {
        Bind();
        if (goldManager == null || player == null || playerStatus == null)
        {
            Log.Warning("LevelUp: the purse, the player or the status window is missing; no level bought.");
            return;
        }
        int price = playerStatus.GetNecessaryGold();
        // At the top level there is nothing to buy.
        if (goldManager.GetGold() < price || player.level >= Player.MaxLevel) return;
        goldManager.SubGold(price);
        player.LevelUp();
        SavePoint.Commit("level");
        playerStatus.Sync();
        UiSound.Play(SE.LEVEL_UP);
        if (levelUpText != null) GameObject.Instantiate(levelUpText, transform.parent);
    }
}
