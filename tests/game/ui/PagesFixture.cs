using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrel.Tests.UI;

/// <summary>
/// The game's flow with the four pages over a "game area" button that stands for whatever lies below the overlay,
/// each page with its own button in the same place, so a tap shows which page caught it.
/// </summary>
internal sealed class PagesFixture
{
    private static readonly Vector2 _buttonPlace = new(0f, 600f);

    public PagesFixture()
    {
        GameFixture.StartData();
        Manager = new SceneObject("GameManager").Add<GameManager>();
        new SceneObject("PlayerScore").Add<PlayerScore>();
        var canvas = OverlayFixture.Canvas();
        var below = OverlayFixture.Button(canvas, "game area", _buttonPlace);
        below.AddClickListener(() => TapsBelow++);

        var gameplay = Page(canvas, "gameplay");
        Level = OverlayFixture.Element(gameplay, "level", new Vector2(800f, 120f), new Vector2(0f, -800f)).Add<Text>();
        Score = OverlayFixture.Element(gameplay, "score", new Vector2(300f, 100f), new Vector2(300f, -700f)).Add<Text>();
        gameplay.Add<UIGameplayPage>(p => p._text = Level);
        gameplay.Add<UIScore>(s =>
        {
            s._text = Score;
            s._animationDuration = 1f;
        });

        var menu = Page(canvas, "menu");
        Start = OverlayFixture.Button(menu, "start", _buttonPlace);
        menu.Add<UIMainMenuPage>(p => p._tapToStartButton = Start);

        var win = Page(canvas, "win");
        WinInner = new SceneObject("inner", win);
        Next = OverlayFixture.Button(WinInner, "next", _buttonPlace);
        win.Add<UIWinPage>(p =>
        {
            p._innerContainer = WinInner;
            p._nextLevelButton = Next;
        });

        var lose = Page(canvas, "lose");
        LoseInner = new SceneObject("inner", lose);
        Restart = OverlayFixture.Button(LoseInner, "restart", _buttonPlace);
        lose.Add<UILosePage>(p =>
        {
            p._innerContainer = LoseInner;
            p._restartButton = Restart;
        });
    }

    public GameManager Manager { get; }

    public Text Level { get; }

    public Text Score { get; }

    public Button Start { get; }

    public SceneObject WinInner { get; }

    public Button Next { get; }

    public SceneObject LoseInner { get; }

    public Button Restart { get; }

    public int TapsBelow { get; private set; }

    /// <summary>Where every page's button and the game area's button sit, in window pixels.</summary>
    public Vector2 ButtonPoint => OverlayFixture.CentreOf(Start);

    private static SceneObject Page(SceneObject canvas, string name)
    {
        var page = new SceneObject(name, canvas);
        page.Add<RectTransform>(static r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        page.Add<CanvasGroup>();
        return page;
    }
}
