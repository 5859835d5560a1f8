using System.Globalization;
using System.Numerics;

namespace Game.Battle;

/// <summary>
/// A mission room authored as an ASCII floor plan. Each character is one cell of
/// <see cref="CellSize"/> world units; the first line is the far (+z) side.
/// <code>
///   # wall (blocks everything)      o low prop (projectiles fly over)
///   . floor                          E hero enter point
///   D exit door                      1-9 spawn points, in wave-group order
///   ^ rising spike                   ~ damage pool (hurts while stood in)
///   * spinning blade                 - sliding blade track (a run of them, one blade each)
///   I item box                       X breakable crate (solid until broken)
///   " grass tuft patch               % heap of debris (bursts when the hero comes by)
///   A angel   V devil   T turntable   W wizard (encounter objects)
/// </code>
/// Hazard, prop and encounter cells are floor: units walk over them (a crate stands in the way until broken).
/// Lines before the plan are "key: value" settings (name, cell); the plan follows a "---" line.
/// </summary>
public sealed class RoomPlan
{
    public string Name { get; private init; } = "";
    public float CellSize { get; private init; } = 2f;
    public int Columns { get; private init; }
    public int Rows { get; private init; }
    public List<RoomBox> Walls { get; } = new();
    public List<RoomBox> LowProps { get; } = new();
    public List<Vector3> SpawnPoints { get; } = new();
    public List<Vector3> Spikes { get; } = new();
    public List<Vector3> Pools { get; } = new();
    public List<Vector3> Spinners { get; } = new();
    public List<RoomBox> BladeTracks { get; } = new();
    public List<RoomProp> Props { get; } = new();
    public Vector3 EnterPoint { get; private set; }
    public Vector3? ExitPoint { get; private set; }

    /// <summary>Corners of the walkable area (inside the outer walls).</summary>
    public Vector3 Min => CellCenter(1, Rows - 2) - new Vector3(CellSize / 2f, 0, CellSize / 2f);
    public Vector3 Max => CellCenter(Columns - 2, 1) + new Vector3(CellSize / 2f, 0, CellSize / 2f);

    /// <summary>World position of a cell's centre; the room is centred on the origin.</summary>
    public Vector3 CellCenter(int column, int row) =>
        new((column - (Columns - 1) / 2f) * CellSize, 0f, ((Rows - 1) / 2f - row) * CellSize);

    public static RoomPlan Parse(string text, string source)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        string name = "";
        float cell = 2f;
        int i = 0;
        for (; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line == "---") { i++; break; }
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new FormatException($"{source}:{i + 1}: expected 'key: value' or '---'");
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            switch (key)
            {
                case "name": name = value; break;
                case "cell":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out cell) || cell <= 0)
                        throw new FormatException($"{source}:{i + 1}: cell must be a positive number");
                    break;
                default: throw new FormatException($"{source}:{i + 1}: unknown setting '{key}'");
            }
        }
        var rows = new List<string>();
        for (; i < lines.Length; i++)
            if (lines[i].TrimEnd().Length > 0) rows.Add(lines[i].TrimEnd());
        if (name.Length == 0) throw new FormatException($"{source}: the room has no name");
        if (rows.Count < 3) throw new FormatException($"{source}: the plan needs at least three rows");
        int columns = rows.Max(r => r.Length);
        var plan = new RoomPlan { Name = name, CellSize = cell, Columns = columns, Rows = rows.Count };
        plan.Read(rows, source);
        return plan;
    }

    void Read(List<string> rows, string source)
    {
        var spawns = new SortedDictionary<int, Vector3>();
        bool enter = false;
        for (int r = 0; r < Rows; r++)
        {
            var row = rows[r].PadRight(Columns, '#');
            int runStart = -1;
            char runKind = ' ';
            for (int c = 0; c <= Columns; c++)
            {
                char ch = c < Columns ? row[c] : ' ';
                char kind = ch is '#' or 'o' or '-' ? ch : ' ';
                if (kind != runKind)
                {
                    if (runKind != ' ') AddRun(runKind, runStart, c - 1, r);
                    runKind = kind;
                    runStart = c;
                }
                if (c == Columns) break;
                var pos = CellCenter(c, r);
                switch (ch)
                {
                    case '#' or 'o' or '.' or '-': break;
                    case '^': Spikes.Add(pos); break;
                    case '~': Pools.Add(pos); break;
                    case '*': Spinners.Add(pos); break;
                    case 'I' or 'X' or '"' or '%': Props.Add(new RoomProp(pos, RoomProp.templateOf(ch), Solid: ch == 'X')); break;
                    case 'A' or 'V' or 'T' or 'W': Props.Add(new RoomProp(pos, StuffInGame.templatePath(StuffInGame.typeOfGlyph(ch)), Solid: false)); break;
                    case 'E':
                        if (enter) throw new FormatException($"{source}: more than one enter point");
                        enter = true;
                        EnterPoint = pos;
                        break;
                    case 'D':
                        if (ExitPoint != null) throw new FormatException($"{source}: more than one exit door");
                        ExitPoint = pos;
                        break;
                    case >= '1' and <= '9':
                        if (!spawns.TryAdd(ch - '0', pos)) throw new FormatException($"{source}: spawn point {ch} appears twice");
                        break;
                    default:
                        throw new FormatException($"{source}: row {r + 1}, column {c + 1}: unknown cell '{ch}'");
                }
            }
        }
        if (!enter) throw new FormatException($"{source}: the room has no enter point (E)");
        int expected = 1;
        foreach (var (n, p) in spawns)
        {
            if (n != expected) throw new FormatException($"{source}: spawn points must be numbered 1, 2, 3... without gaps");
            SpawnPoints.Add(p);
            expected++;
        }
    }

    void AddRun(char kind, int from, int to, int row)
    {
        var a = CellCenter(from, row);
        var b = CellCenter(to, row);
        var box = new RoomBox((a + b) / 2f, new Vector2((to - from + 1) * CellSize, CellSize));
        (kind switch { '#' => Walls, 'o' => LowProps, _ => BladeTracks }).Add(box);
    }
}

/// <summary>A scene prop's cell centre, its template and whether walkers must go round it.</summary>
public readonly record struct RoomProp(Vector3 Position, string Template, bool Solid)
{
    public static string templateOf(char glyph) => glyph switch
    {
        'I' => "props/ItemBox",
        'X' => "props/EnemeyBox",
        '"' => "props/GrassPatch",
        _ => "props/DebrisPile",
    };
}

/// <summary>An axis-aligned block of the floor plan: centre and size on the floor (x, z).</summary>
public readonly record struct RoomBox(Vector3 Center, Vector2 Size);
