using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

/// <summary>Reads the stage table and carries the stage the player chose on the home screen into the battle.</summary>
public sealed class DungeonReader : Behaviour, IRegistered
{
    public sealed class DungeonData
    {
        public string Name = "";
        public int AverageLevel;
        public int BattleNumber;
        public int AverageEnemyNumber;
        public List<ENEMY> Enemys = new();
    }

    public List<DungeonData> DungeonsList = new();
    public Dictionary<string, DungeonData> DungeonsDictionary = new();
    /// <summary>Stage id to the index of its line in the file (header = 0, blank lines counted): the unlock key's number.</summary>
    public Dictionary<string, int> DungeonNumberDictionary = new();
    public string nextDungeon = "";

    protected override void OnFirstFrame()
    {
        LoadDungeonData("Dungeon");
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The preference key that opens a stage: "Dungeon" followed by its stage number.</summary>
    public static string UnlockKey(int stageNumber) => "Dungeon" + stageNumber;

    public void LoadDungeonData(string fileName)
    {
        var text = Resources.LoadText(fileName);
        if (text == null)
        {
            Log.Error($"ステージファイル {fileName} が見つかりません。");
            return;
        }
        var lines = TableParse.Lines(text);
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length < 5)
            {
                Log.Warning(string.Format("Invalid row at line {0}", i + 1));
                continue;
            }
            var row = new DungeonData
            {
                Name = f[0],
                AverageLevel = TableParse.Int(f[1], $"{fileName} line {i} AverageLevel"),
                BattleNumber = TableParse.Int(f[2], $"{fileName} line {i} BattleNumber"),
                AverageEnemyNumber = TableParse.Int(f[3], $"{fileName} line {i} AverageEnemyNumber"),
            };
            foreach (var e in f[4].Split('+')) row.Enemys.Add(StrictEnum<ENEMY>.Parse(e));
            DungeonsList.Add(row);
            DungeonsDictionary[row.Name] = row;
            DungeonNumberDictionary[row.Name] = i;
        }
        Log.Info(string.Format("Dungeon data loaded: {0} entries.", DungeonsList.Count));
    }
}
