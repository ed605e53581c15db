namespace KnifeThrow.Economy;

/// <summary>
/// The video prize wheel's table: eight slots with their wallet amounts and draw weights, read once per process
/// on first use. The result of a spin is drawn here, by weight, before the wheel moves.
/// </summary>
public sealed class RotaryTableDataHandler
{
    public const string ResourcePath = "Configs/Json/rotaryTable";

    /// <summary>The wheel's slots; each is <see cref="RotaryTableTurn.SlotAngle"/> wide.</summary>
    public const int SlotCount = 8;

    private static RotaryTableDataHandler? _instance;

    private List<RotaryTableData> _rotaryDatas = new();

    private RotaryTableDataHandler()
    {
    }

    public static RotaryTableDataHandler Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = new RotaryTableDataHandler();
            _instance.Reload();
            return _instance;
        }
    }

    /// <summary>id → weight, in row order.</summary>
    public Dictionary<int, int> weightDict { get; } = new();

    /// <summary>id → the sum of the weights of this row and every row before it, in row order.</summary>
    public Dictionary<int, int> weightSectionDict { get; } = new();

    /// <summary>
    /// Replaces the rows with a fresh read of the resource. A faulty table keeps the rows before the fault and
    /// says once what is wrong; the wheel goes on with what it has.
    /// </summary>
    public void Reload()
    {
        _rotaryDatas = new List<RotaryTableData>();
        // A missing resource is reported by the loader, naming the file it looked for.
        var text = Resources.LoadText(ResourcePath);
        var fault = text == null ? null : RotaryTableReader.Read(text, _rotaryDatas);
        if (fault != null)
        {
            var kept = _rotaryDatas.Count;
            Debug.LogWarning($"Prize wheel table \"{ResourcePath}\": {fault}; {kept} row{(kept == 1 ? "" : "s")} kept.");
        }
        CalcWeightSection();
    }

    public void CalcWeightSection()
    {
        weightDict.Clear();
        weightSectionDict.Clear();
        var sum = 0;
        foreach (var row in _rotaryDatas)
        {
            weightDict[row.id] = row.weight;
            sum += row.weight;
            weightSectionDict[row.id] = sum;
        }
    }

    public IReadOnlyList<RotaryTableData> GetRotaryTableDatas() => _rotaryDatas;

    public int GetTotalWeight()
    {
        var total = 0;
        foreach (var row in _rotaryDatas) total += row.weight;
        return total;
    }

    /// <summary>
    /// The slot of one spin, drawn by weight; null when no slot can be drawn (a total weight of 0), which is
    /// logged once per draw so the wheel can stay put and say why.
    /// </summary>
    public RotaryTableData? GetReward()
    {
        var total = GetTotalWeight();
        if (total <= 0)
        {
            var why = _rotaryDatas.Count == 0 ? "has no slots" : "has weights adding up to 0";
            Debug.LogWarning($"Prize wheel: \"{ResourcePath}\" {why}, so nothing was drawn and the wheel stays put.");
            return null;
        }
        return GetRewardAt(Random.Range(1, total + 1));
    }

    /// <summary>
    /// The slot for a draw of <paramref name="r"/> (1 to the total weight): the first row whose cumulative weight
    /// is at least r, so a row of weight 0 is never drawn. Null when r lies past the total.
    /// </summary>
    public RotaryTableData? GetRewardAt(int r)
    {
        foreach (var row in _rotaryDatas)
            if (weightSectionDict.TryGetValue(row.id, out var section) && section >= r) return row;
        return null;
    }

    internal static void ResetStatics() => _instance = null;
}
