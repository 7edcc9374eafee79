/*
 * Builds two dictionaries keyed by ENEMY, one of table rows and one of pictures, on the object's
 * first frame, and then keeps the object across scene loads. A missing or empty table or a missing
 * picture is logged and ends the load quietly, while a malformed or repeated row throws. The two
 * Get methods that take an ENEMY throw for an id that was not loaded, so they must not be called
 * before the first frame has run.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

/// <summary>Reads the enemy table and each enemy's picture.</summary>
public sealed class EnemyReader : Behaviour, IRegistered
{
    public sealed class EnemyData
    {
        public string name = "";
        public string displayName = "";
        public int hp, attack, defense, speed;
        public ENEMY_STATE e_enemy_state;
        /// <summary>Item to drop chance in percent, in column order.</summary>
        public Dictionary<ITEM, int> dropItems = new();
    }

    public Dictionary<ENEMY, EnemyData> enemyDataDic = new();
    /// <summary>
    /// May lack the last enemy in enemyDataDic, because a row is stored before its picture is
    /// looked up.
    /// </summary>
    public Dictionary<ENEMY, Sprite> enemySpriteDic = new();

    protected override void OnFirstFrame()
    {
        LoadEnemiesFromCSV("Enemy");
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public EnemyData GetEnemyData(ENEMY e_enemy) =>
        enemyDataDic.TryGetValue(e_enemy, out var d) ? d : throw new KeyNotFoundException($"no enemy row for {e_enemy}");

    public Sprite GetEnemySprite(ENEMY e_enemy) =>
        enemySpriteDic.TryGetValue(e_enemy, out var s) ? s : throw new KeyNotFoundException($"no picture for {e_enemy}");

    public Dictionary<ENEMY, EnemyData> GetEnemyDataDic() => enemyDataDic;
    public Dictionary<ENEMY, Sprite> GetEnemySpriteDic() => enemySpriteDic;

    public void LoadEnemiesFromCSV(string fileName)
    {
        var text = Resources.LoadText(fileName);
        if (text == null)
        {
            Log.Error("CSVファイルが見つかりません: " + fileName);
            return;
        }
        // LF, CR LF or a lone CR all end a line.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        // Tests the text, not the lines, because splitting an empty string still yields one empty
        // line.
        if (text.Length == 0)
        {
            Log.Error("CSVファイルが空です");
            return;
        }
        int last = lines.Length - 1;
        // For a header, one row and a final line break the split gives three pieces; last drops
        // from 2 to 1 and the empty piece is not parsed. Only one such piece is dropped; other
        // blank lines are read as rows.
        if (last >= 1 && lines[last].Length == 0) last--;   // a line break after the last row is fine
        for (int i = 1; i <= last; i++)
        {
            var f = lines[i].Split(',');
            string F(int c) => TableParse.Field(f, c, i, fileName);
            var row = new EnemyData
            {
                name = F(0),
                displayName = F(1),
                hp = TableParse.Int(F(2), $"{fileName} line {i} hp"),
                attack = TableParse.Int(F(3), $"{fileName} line {i} attack"),
                defense = TableParse.Int(F(4), $"{fileName} line {i} defense"),
                speed = TableParse.Int(F(5), $"{fileName} line {i} speed"),
                e_enemy_state = StrictEnum<ENEMY_STATE>.Parse(F(6)),
                dropItems = ParseDropItems(F(7)),
            };
            var id = StrictEnum<ENEMY>.Parse(row.name);
            if (enemyDataDic.ContainsKey(id)) throw new FormatException($"{fileName} line {i}: enemy {id} occurs twice");
            enemyDataDic.Add(id, row);
            var picture = Resources.LoadSprite("Enemy/" + row.name);
            if (picture == null)
            {
                Log.Error("画像ファイルが見つかりません: Enemy/" + row.name);
                // Ends the whole load, not just this row: later enemies are not read, and this one
                // has data but no picture.
                return;
            }
            enemySpriteDic[id] = picture;
        }
        Log.Info(string.Format("敵データを読み込みました: {0} 件", enemyDataDic.Count));
    }

    /// <summary>
    /// Reads item:percent pairs joined by plus signs: with two item names A and B, "A:30+B:5" gives
    /// A 30 and B 5. If an item is repeated, its last percent wins.
    /// </summary>
    public Dictionary<ITEM, int> ParseDropItems(string dropItemField)
    {
        var map = new Dictionary<ITEM, int>();
        foreach (var piece in dropItemField.Split('+'))
        {
            var parts = piece.Split(':');
            // Lets an empty field mean no drops, since it splits into one piece without a colon;
            // any piece without exactly one colon is passed over too.
            if (parts.Length != 2) continue;
            var item = StrictEnum<ITEM>.Parse(parts[0].Trim());
            map[item] = TableParse.Int(parts[1].Trim(), "drop percent");
        }
        return map;
    }
}
