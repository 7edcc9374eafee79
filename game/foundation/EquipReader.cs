using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Reads the equipment stat table. Not kept across scene loads: the equipment manager holds on to it,
/// and the table stays readable after the scene is gone.
/// </summary>
public sealed class EquipReader : Behaviour, IRegistered
{
    /// <summary>The five-stat block: a table row, the summed bonus of worn pieces, or a combatant's stats.</summary>
    public sealed class EquipData
    {
        public string Name { get; set; } = "";
        public int HP { get; set; }
        public int SP { get; set; }
        public int Attack { get; set; }
        public int Defense { get; set; }
        public int Speed { get; set; }
    }

    public Dictionary<RECIPE, EquipData> EquipDictionary = new();
    public string path = "";

    protected override void OnFirstFrame() => LoadEquipData(path);

    public void LoadEquipData(string fileName)
    {
        var text = Resources.LoadText(fileName);
        if (text == null)
        {
            Log.Error($"装備ファイル {fileName} が見つかりません。");
            return;
        }
        var lines = TableParse.Lines(text);
        for (int i = 1; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            var f = lines[i].Split(',');
            string F(int c) => TableParse.Field(f, c, i, fileName);
            var row = new EquipData
            {
                Name = F(1),
                HP = TableParse.Int(F(2), $"{fileName} line {i} HP"),
                SP = TableParse.Int(F(3), $"{fileName} line {i} SP"),
                Attack = TableParse.Int(F(4), $"{fileName} line {i} Attack"),
                Defense = TableParse.Int(F(5), $"{fileName} line {i} Defense"),
                Speed = TableParse.Int(F(6), $"{fileName} line {i} Speed"),
            };
            var id = StrictEnum<RECIPE>.Parse(row.Name);
            if (EquipDictionary.ContainsKey(id)) throw new FormatException($"{fileName} line {i}: recipe {id} occurs twice");
            EquipDictionary.Add(id, row);
        }
        Log.Info("Equip data loaded successfully!");
    }
}
