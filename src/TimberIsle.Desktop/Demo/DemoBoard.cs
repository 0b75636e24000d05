/*
 * Turns rows of characters into tile layers, sprites and a few remembered cells, all in the
 * constructor. Afterwards DemoPlayer asks IsWalkable before a step and reads Start, Stumps and
 * Flag to place the character, choose jumps and detect the win. One cell is one world unit, with a
 * cell's centre at its half coordinates.
 */
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Demo;

/// <summary>
/// A small board made straight from engine objects, for the window's own tests and for trying the art
/// without a level file. Rows top to bottom: '.' land, '~' water, 'R' rock, 'B' bush, 'S' stump,
/// 'F' flag, 'P' the character's start, ' ' off the board.
/// </summary>
public sealed class DemoBoard
{
    public static readonly string[] Default =
    [
        " ~~~~~~~ ",
        "~~..F..~~",
        "~..R.B..~",
        "~.......~",
        "~..S.~~.~",
        "~.P..~~.~",
        "~B..R...~",
        "~~.....~~",
        " ~~~~~~~ ",
    ];

    public DemoBoard(World world, string[] rows, bool winter)
    {
        // Rows may differ in length: the longest sets the width, and cells missing from a shorter
        // row stay empty. An empty array makes Max throw.
        Width = rows.Max(r => r.Length);
        Height = rows.Length;
        var root = world.CreateObject("Level");
        Ground = Layer(world, root, "Ground", SortingLayers.Background, 0);
        Water = Layer(world, root, "Water", SortingLayers.Background, 1);
        Block = Layer(world, root, "BlockObj", SortingLayers.Player, 1);
        for (int row = 0; row < Height; row++)
        for (int x = 0; x < rows[row].Length; x++)
        {
            // The text lists the top row first while y grows upwards, so the rows are flipped. In
            // the default board 'F' is in row 1 of 9 and lands at y = 7.
            int y = Height - 1 - row;
            char ch = rows[row][x];
            var cell = new CellPos(x, y);
            if (ch == '~') { Water.SetTile(cell, "water"); continue; }
            if (ch == ' ') continue;
            // Any character other than water or space gets land, so an unknown one acts like '.'.
            Ground.SetTile(cell, "land");
            var centre = new Vec3(x + 0.5f, y + 0.5f, 0);
            switch (ch)
            {
                case 'R': Block.SetTile(cell, "rock"); break;
                case 'B': Block.SetTile(cell, "bush"); break;
                // A stump is a sprite and not a Block tile, which leaves its cell walkable so that
                // the character can jump onto it.
                case 'S': Sprite(world, root, "Stump", winter ? "stump_2" : "stump_1", centre, 0); Stumps.Add(cell); break;
                case 'F': Sprite(world, root, "Flag", "flag", centre, 2); Flag = cell; break;
                case 'P': Start = cell; break;
            }
        }
    }

    public int Width { get; }
    public int Height { get; }
    public TileLayer Ground { get; }
    public TileLayer Water { get; }
    public TileLayer Block { get; }
    public CellPos Start { get; }
    public CellPos Flag { get; }
    public HashSet<CellPos> Stumps { get; } = new();

    public bool IsWalkable(CellPos c) => Ground.HasTile(c) && !Water.HasTile(c) && !Block.HasTile(c);

    private static TileLayer Layer(World world, SceneObject root, string name, string sorting, int order)
    {
        var layer = world.CreateObject(name, root).AddComponent<TileLayer>();
        layer.SortingLayer = sorting;
        layer.SortingOrder = order;
        return layer;
    }

    private static void Sprite(World world, SceneObject root, string name, string sprite, Vec3 at, int order)
    {
        var o = world.CreateObject(name, root);
        o.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = SortingLayers.Player;
        r.SortingOrder = order;
    }
}
