using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>What every screen has: the camera, the main layer, the coin balance with its flying-coin effect, the
/// music and the banner area.</summary>
public static class ScreenParts
{
    public const float TopBarHeight = 120;
    public const float BannerHeight = 100;
    /// <summary>The width of every screen's column in a tall window, in the middle of it, its top bar with it.</summary>
    public const float ColumnWidth = 720;
    /// <summary>A wide window's column takes the whole width less this at each side.</summary>
    public const float WideMargin = 40;

    /// <summary>Starts a scene's object tree inactive, so every component wakes after its scene data is set.</summary>
    public static Transform BeginScene(Scene scene) => BeginScene(scene.name);

    public static Transform BeginScene(string name)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        return root.transform;
    }

    /// <summary>Wakes the scene. Layers become roots of the scene first: that is where the language change notice
    /// and the popups made at run time look for them.</summary>
    public static void EndScene(Transform root)
    {
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.GetComponent<Canvas>() != null) child.SetParent(null);
        }
        root.gameObject.SetActive(true);
    }

    public static Camera Camera(Transform root)
    {
        var go = new GameObject("Main Camera");
        go.transform.SetParent(root);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Theme.Background;
        go.AddComponent<OrthoCameraScaler>();
        return camera;
    }

    public static Canvas Hud(Transform root, Camera camera) => Ui.Canvas("Hud", root, 0, camera);

    /// <summary>Above the screen's popups and below the ones made at run time: the flying coins and, while they
    /// fly and count up, the balance they fly to, so neither is dimmed by a popup left open.</summary>
    public const int CoinLayerOrder = 45;

    /// <summary>The coin balance at the top right, and the effect that flies granted coins to it.</summary>
    public static CoinText Coins(RectTransform topBar)
    {
        var pill = Ui.Rect("Coins", topBar, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(190, 72), new Vector2(1, 0.5f));
        Ui.Panel(pill, Theme.Surface, 36, shadow: true);
        var icon = Ui.Picture("CoinIcon", pill, new Vector2(0, 0.5f), new Vector2(14, 0), 56, Theme.Icon("coin"));
        var value = Ui.Rect("Balance", pill, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(100, 60), new Vector2(1, 0.5f));
        var text = Ui.Value(value, Theme.BodySize, Theme.Ink, TextAnchor.MiddleRight);
        var coinText = value.gameObject.AddComponent<CoinText>();

        // The layer repeats the screen's column and top bar, so the balance keeps its place when it moves up to it.
        var hud = LayerOf(topBar);
        var layer = Ui.Canvas("CoinLayer", hud.transform.parent, CoinLayerOrder, hud.worldCamera);
        var column = Column(Ui.Fill("Content", layer.Required<RectTransform>()));
        var liftedBar = TopBar(column);

        var effectGo = new GameObject("CoinEffect", typeof(RectTransform));
        effectGo.transform.SetParent(column);
        var template = GameObject.CreateTemplate("FlyingCoin", typeof(RectTransform));
        template.transform.SetParent(effectGo.transform);
        ((RectTransform)template.transform).sizeDelta = new Vector2(56, 56);
        Ui.Picture((RectTransform)template.transform, Theme.Icon("coin"));
        var effect = effectGo.AddComponent<CoinEffect>();
        effect.template = template;
        effect.coinText = coinText;
        effect.targetObject = icon.gameObject;
        effect.defaultRange = (RectTransform?)topBar.parent;
        effect.balance = pill;
        effect.raisedParent = liftedBar;
        effect.soundCoin = Theme.Sound("coin");
        return coinText;
    }

    public static RectTransform TopBar(RectTransform content) => Ui.Band("TopBar", content, 0, TopBarHeight);

    /// <summary>The top layer that popups made at run time (the daily reward) are placed on; it is named "Canvas"
    /// because that is where they look for it.</summary>
    public static Canvas PopupLayer(Transform root, Camera camera) => Ui.Canvas("Canvas", root, 50, camera);

    public static void Music(Transform root, string track)
    {
        var go = new GameObject("Music");
        go.transform.SetParent(root);
        var player = go.AddComponent<MusicPlayer>();
        player.musicClip = Resources.Load<AudioClip>("Music/" + track);
    }

    /// <summary>The space the banner advert takes at the bottom; the screen's content sits above it, in a column
    /// of the reference width in the middle of the window.</summary>
    public static RectTransform Content(Canvas hud)
    {
        var content = Ui.Fill("Content", hud.Required<RectTransform>());
        var banner = Ui.BandFromBottom("BannerAd", hud.Required<RectTransform>(), 0, BannerHeight);
        Ui.Panel(banner, Theme.BackgroundDeep, 0);
        var area = hud.gameObject.AddComponent<BannerAdArea>();
        area.contents = content;
        area.bannerAd = banner;
        return Column(content);
    }

    private static Canvas LayerOf(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException("The top bar is not on a layer.");
    }

    /// <summary>The column a screen is laid out in: the reference width in the middle of a tall window, the whole
    /// width less margins in a wide one. The shape switch on its parent tells the screen which it is.</summary>
    private static RectTransform Column(RectTransform content)
    {
        var column = (RectTransform)new GameObject("Column", typeof(RectTransform)).transform;
        column.SetParent(content);
        column.pivot = Ui.Center;
        Widen(column, false);
        content.gameObject.AddComponent<ShapeSwitch>().Changed += landscape => Widen(column, landscape);
        return column;
    }

    private static void Widen(RectTransform column, bool landscape)
    {
        column.anchorMin = new Vector2(landscape ? 0 : 0.5f, 0);
        column.anchorMax = new Vector2(landscape ? 1 : 0.5f, 1);
        column.sizeDelta = new Vector2(landscape ? -2 * WideMargin : ColumnWidth, 0);
        column.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The shape switch of a screen's column (see <see cref="Content"/>).</summary>
    public static ShapeSwitch ShapeOf(RectTransform column)
        => (column.parent ?? throw new InvalidOperationException("A column has a parent.")).Required<ShapeSwitch>();

    /// <summary>The screen's body below its top bar, laid out by a stack that is a column in a tall window and a row
    /// in a wide one.</summary>
    public static StackLayoutGroup Body(RectTransform column, float spacing, float wideSpacing, RectOffset padding)
    {
        var body = Ui.Fill("Body", column, 0, 0, 0, TopBarHeight);
        var stack = Ui.Stack(body, true, spacing, padding, TextAnchor.MiddleCenter);
        ShapeOf(column).Changed += landscape =>
        {
            stack.vertical = !landscape;
            stack.spacing = landscape ? wideSpacing : spacing;
        };
        return stack;
    }

    /// <summary>The screen's own back and menu key receiver (below every popup's).</summary>
    public static AndroidButtonHandler Keys(GameObject owner, Action back, Action? menu = null)
    {
        var keys = owner.AddComponent<AndroidButtonHandler>();
        keys.OnBackButton.AddListener(back);
        if (menu != null) keys.OnMenuButton.AddListener(menu);
        return keys;
    }
}
