using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The battle status panel: name, level, HP and SP as numbers and as bars that shrink by horizontal scale.
/// The maxima are the player's block at the panel's first frame.
/// </summary>
public sealed class BattleWindow : Behaviour
{
    public const string ObjectName = "BattleWindow";
    public const float BarTime = 0.5f;

    public override int Order => StartOrder.AfterPlayer;

    public Player? player;
    public Text? nameText, levelText, hpValueText, spValueText;
    public Transform? hpbar, spbar;
    public int maxHP, maxSP;
    public float hpMaxScale, spMaxScale;

    protected override void OnFirstFrame()
    {
        player = GameObject.Find<Player>(Player.PlayerName);
        var block = player?.equipData;
        maxHP = block?.HP ?? 0;
        maxSP = block?.SP ?? 0;
        if (nameText != null) nameText.text = player?.characterName ?? "";
        if (levelText != null) levelText.text = "Lv." + (player?.level ?? 0);
        WriteValues();
        hpMaxScale = hpbar?.localScale.X ?? 1f;
        spMaxScale = spbar?.localScale.X ?? 1f;
    }

    /// <summary>Texts at once, bars over half a second. Name and level stay as they were.</summary>
    public void Sync()
    {
        WriteValues();
        var block = player?.equipData;
        if (block == null) return;
        if (hpbar != null) Tweens.ScaleX(hpbar, hpMaxScale * Ratio(block.HP, maxHP), BarTime);
        if (spbar != null) Tweens.ScaleX(spbar, spMaxScale * Ratio(block.SP, maxSP), BarTime);
    }

    /// <summary>Held within an empty and a full bar: SP has no floor, and a zero maximum must not divide.</summary>
    public static float Ratio(int value, int max) => max <= 0 ? 0f : Math.Clamp((float)value / max, 0f, 1f);

    void WriteValues()
    {
        var block = player?.equipData;
        if (block == null) return;
        if (hpValueText != null) hpValueText.text = block.HP + "/" + maxHP;
        if (spValueText != null) spValueText.text = block.SP + "/" + maxSP;
    }
}
