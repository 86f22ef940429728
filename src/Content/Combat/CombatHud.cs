using System.Numerics;
using CoasterSiege.Game.Player;
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The heads-up display, in world space 1.2 m in front of the head camera so it reads in both eyes: health
/// text and bar, score, loops, the damage indicators around the view, the blood overlay and the game-over board.
/// A canvas unit is 2.1 mm, so the 1200 × 680 canvas fills most of a 70° view.
/// </summary>
internal static class CombatHud
{
    /// <summary>The display; a level that shows its own game-over board in the world leaves out the one held before the head.</summary>
    public static void Build(World world, Camera head, PlayerHealth health, GameManager manager, bool gameOverBoard = true)
    {
        var canvas = world.CreateObject("HUD", head.Transform);
        canvas.Layer = Layers.UI;
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        canvas.Transform.LocalScale = Vector3.One * 0.0021f;
        var hud = canvas.AddComponent<Canvas>();
        hud.WorldCamera = head;
        hud.DrawOverScene = true; // the car's nose and the gun stand nearer than the display
        canvas.AddComponent<RectTransform>().Size = new Vector2(1200f, 680f);

        var blood = Graphic(canvas, "Blood Overlay", Vector2.Zero, new Vector2(1200f, 680f)).AddComponent<Image>();
        blood.Color = new Color(0.6f, 0f, 0f, 0f);
        var bloodAnim = blood.SceneObject.AddComponent<Animator>();
        blood.SceneObject.AddComponent<BloodOverlay>().overlay = blood;

        health.healthText = Label(canvas, "Health Text", new Vector2(-470f, -290f), 34, new Color(1f, 1f, 1f));
        var barBack = Graphic(canvas, "Health Bar Back", new Vector2(-420f, -320f), new Vector2(300f, 22f)).AddComponent<Image>();
        barBack.Color = new Color(0f, 0f, 0f, 0.6f);
        health.healthBar = Graphic(canvas, "Health Bar", new Vector2(-420f, -320f), new Vector2(296f, 18f)).AddComponent<Image>();
        health.healthBar.Color = new Color(0.85f, 0.1f, 0.1f);
        health.healthBar.FillMethod = FillMethod.Horizontal;
        health.bloodEffectAnim = bloodAnim;

        manager.scoreText = Label(canvas, "Score Text", new Vector2(460f, 300f), 34, new Color(1f, 0.9f, 0.3f));
        manager.loopsText = Label(canvas, "Loops Text", new Vector2(460f, 260f), 28, new Color(0.8f, 0.9f, 1f));

        // Insets from the view's edge as laid out for the flat 16:9 window (half width ≈ 711 units at 70°).
        var fit = canvas.AddComponent<HudFit>();
        fit.head = head;
        foreach (var piece in new[] { health.healthText.RectTransform, barBack.RectTransform, health.healthBar.RectTransform })
        {
            fit.left.Add(piece);
            fit.leftInset.Add(piece.AnchoredPosition.X + 711f);
        }
        foreach (var piece in new[] { manager.scoreText.RectTransform, manager.loopsText.RectTransform })
        {
            fit.right.Add(piece);
            fit.rightInset.Add(711f - piece.AnchoredPosition.X);
        }

        var indicators = Graphic(canvas, "Damage Indicators", Vector2.Zero, new Vector2(600f, 600f));
        var system = indicators.AddComponent<DI_System>();
        system.holder = indicators.GetComponent<RectTransform>();
        system.camera = head;
        system.indicatorPrefab = IndicatorTemplate(world);

        if (!gameOverBoard)
            return;
        var board = Graphic(canvas, "Game Over Board", Vector2.Zero, new Vector2(520f, 300f));
        board.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.85f);
        Label(board, "Title", new Vector2(0f, 90f), 60, new Color(1f, 0.25f, 0.2f)).Content = "GAME OVER";
        manager.gameoverScore = Label(board, "Final Score", new Vector2(0f, 0f), 40, Color.White);
        manager.gameoverLoops = Label(board, "Final Loops", new Vector2(0f, -60f), 32, Color.White);
        var boardAnim = board.AddComponent<Animator>();
        board.AddComponent<GameOverBoard>().board = board;
        health.gameOverBoardAnim = boardAnim;
    }

    private static SceneObject Graphic(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Layer = Layers.UI;
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<RectTransform>().Size = size;
        return obj;
    }

    private static Text Label(SceneObject parent, string name, Vector2 at, int size, Color color)
    {
        var text = Graphic(parent, name, at, new Vector2(320f, size * 1.3f)).AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        return text;
    }

    /// <summary>A red chevron toward the bottom of the view at rotation 0, "behind you", with a glow on the rim.</summary>
    private static DamageIndicator IndicatorTemplate(World world)
    {
        var template = world.CreateTemplate("Damage Indicator");
        template.Layer = Layers.UI;
        template.AddComponent<RectTransform>().Size = new Vector2(600f, 600f);
        template.AddComponent<CanvasGroup>().Alpha = 0f;
        var mark = world.CreateTemplate("Mark", template);
        mark.Layer = Layers.UI;
        mark.Transform.LocalPosition = new Vector3(0f, -255f, 0f);
        mark.AddComponent<RectTransform>().Size = new Vector2(160f, 60f);
        MarkPart(mark, "Rim", new Vector2(0f, 20f), new Vector2(200f, 10f), 0f, new Color(1f, 0.3f, 0.1f, 0.45f));
        foreach (var side in new[] { -1f, 1f })
            MarkPart(mark, side < 0f ? "Left Arm" : "Right Arm", new Vector2(side * 34f, -6f), new Vector2(90f, 22f), side * 28f, new Color(1f, 0.08f, 0.04f, 0.95f));
        return template.AddComponent<DamageIndicator>();
    }

    private static void MarkPart(SceneObject mark, string name, Vector2 at, Vector2 size, float degrees, Color color)
    {
        var part = mark.World.CreateTemplate(name, mark);
        part.Layer = Layers.UI;
        part.Transform.LocalPosition = new Vector3(at, 0f);
        part.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
        part.AddComponent<RectTransform>().Size = size;
        part.AddComponent<Image>().Color = color;
    }
}

/// <summary>The blood overlay: clear at full health, redder as the animator's "health" falls.</summary>
public sealed class BloodOverlay : Component
{
    public Image? overlay;
    private Animator? _animator;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (overlay is not null && _animator is not null)
            overlay.Color = overlay.Color.WithAlpha(Math.Clamp(0.7f - _animator.GetFloat("health"), 0f, 0.7f));
    }
}

/// <summary>Shows the game-over board while its animator's "IsPaused" is on.</summary>
public sealed class GameOverBoard : Component
{
    public SceneObject? board;
    private Animator? _animator;
    private bool _shown = true;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnLateFrame()
    {
        var wanted = _animator?.GetBool("IsPaused") ?? false;
        if (wanted == _shown)
            return;
        _shown = wanted;
        foreach (var child in Transform.Children)
            child.SceneObject.SetActive(wanted);
        if (GetComponent<Image>() is { } back)
            back.Enabled = wanted;
    }
}

/// <summary>
/// Keeps the display's corner pieces inside the view: a stereo eye is narrower than the flat window, so the pieces
/// move in from the sides as the camera's aspect shrinks. They stay at the same distance from the view's edge.
/// </summary>
internal sealed class HudFit : Component
{
    public Camera? head;
    public float distance = 1.2f;
    public float unit = 0.0021f;
    public List<RectTransform> left = [];
    public List<RectTransform> right = [];
    public List<float> leftInset = [];
    public List<float> rightInset = [];

    protected override void OnLateFrame()
    {
        if (head is null)
            return;
        var halfHeight = MathF.Tan(head.FieldOfView * 0.5f * Rotations.Deg2Rad) * distance / unit;
        var halfWidth = halfHeight * head.Aspect;
        for (var i = 0; i < left.Count; i++)
            left[i].AnchoredPosition = new Vector2(-halfWidth + leftInset[i], left[i].AnchoredPosition.Y);
        for (var i = 0; i < right.Count; i++)
            right[i].AnchoredPosition = new Vector2(halfWidth - rightInset[i], right[i].AnchoredPosition.Y);
    }
}
