using System.Numerics;
using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Economy;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>A bare play screen on top of the economy's services: a camera (100 pixels per world unit), the rack
/// with plain holder and tile templates, the board, the tutorial and the controller, playing a given level of a
/// given list.</summary>
internal sealed class StageWorld : IDisposable
{
    public const string FiveLevels = "word\tinitial\nhouse\tohuse\napple\tpaple\nwater\t\ntiger\tregit\nnoon\tonno\n";

    private readonly EconomyWorld economy;

    public StageWorld(int levelId, string levels = FiveLevels, bool withController = true)
    {
        economy = new EconomyWorld();
        GameServices.StartFresh();
        Resources.OverrideText("Levels", levels);
        LevelManager.ResetForNewRun();
        LevelManager.Instance.Initialize();
        SceneManager.Register(SceneStage.SceneName, _ => Build(withController));
        SceneStage.LoadScene(levelId);
        Host.Step(2);
    }

    public HeadlessHost Host => economy.Host;

    public TileRack Rack { get; private set; } = null!;

    public Tutorial Tutorial { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public string Word => Rack.GetCurrentWord();

    public bool Solved => Rack.tiles.Count > 0 && Rack.tiles.All(t => t.complete);

    private void Build(bool withController)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();

        var holder = GameObject.CreateTemplate("Holder", typeof(ShapeRenderer));
        holder.Required<ShapeRenderer>().size = new Vector2(0.9f, 0.9f);
        holder.AddComponent<TileHolder>();
        var tile = GameObject.CreateTemplate("Tile", typeof(BoxCollider2D));
        tile.Required<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        tile.AddComponent<LetterTile>();

        Rack = new GameObject("Rack").AddComponent<TileRack>();
        Rack.holderTemplate = holder;
        Rack.tileTemplate = tile;
        Rack.areaSize = new Vector2(8, 2);
        new GameObject("Board").AddComponent<GameBoard>();
        Tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        if (withController) new GameObject("Controller").AddComponent<SceneStage>();
    }

    /// <summary>Where the centre of a holder or tile appears on the screen.</summary>
    public Vector2 ScreenOf(Component c)
    {
        var s = Camera.WorldToScreenPoint(c.transform.position);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 pointer;

    /// <summary>Presses on the tile of one slot and moves over each given slot in turn, without releasing.</summary>
    public LetterTile PickUpAndMove(int fromSlot, params int[] overSlots)
    {
        var tile = Rack.tiles[fromSlot];
        pointer = ScreenOf(tile);
        Host.PointerMove(pointer);
        Host.PointerDown(pointer);
        MoveHeldOver(overSlots);
        return tile;
    }

    /// <summary>Moves the pointer, in a few steps per slot, over each given slot in turn.</summary>
    public void MoveHeldOver(params int[] slots)
    {
        foreach (var slot in slots)
        {
            var to = ScreenOf(Rack.holders[slot]);
            for (int i = 1; i <= 3; i++) Host.PointerMove(Vector2.Lerp(pointer, to, i / 3f));
            pointer = to;
        }
    }

    public void Release(LetterTile tile) => Host.PointerUp(ScreenOf(tile.linkedHolder));

    /// <summary>Names of the analytics events sent so far, through the stand-in native analytics.</summary>
    public List<string?> Events(string? name = null)
    {
        var path = Path.Combine(Host.DataDir, NativeFirebaseTool.AnalyticsFileName);
        if (!File.Exists(path)) return new List<string?>();
        return File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
            .Where(n => name == null || n == name).ToList();
    }

    public void Dispose()
    {
        // Tiles still in motion would stay in the process-wide drag set and hold back the next test's checks.
        if (Rack != null)
        {
            Rack.Clear();
            Host.Step();
        }
        economy.Dispose();
    }
}
