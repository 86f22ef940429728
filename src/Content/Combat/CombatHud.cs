using System.Numerics;
using CoasterSiege.Content.Levels;
using CoasterSiege.Game.Combat;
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

        var blood = Graphic(canvas, "Blood Overlay", Vector2.Zero, new Vector2(1200f, 680f));
        var bloodAnim = blood.AddComponent<Animator>();
        var vignette = blood.AddComponent<BloodVignette>();
        vignette.head = head;
        for (var i = 0; i < BloodVignette.Rings * 4; i++)
        {
            var band = Graphic(blood, "Band", Vector2.Zero, Vector2.One).AddComponent<Image>();
            band.Color = Color.Clear;
            band.RaycastTarget = false;
            vignette.bands.Add(band);
        }

        // Dark plates behind the corner texts: they read over sky, snow and the car's paint alike, in both eyes.
        var healthPlate = Plate(canvas, "Health Plate", new Vector2(-525f, -345f), new Vector2(230f, 80f)); // narrow and low: in an eye the car's pause button is beside and above it, at any turn of the head
        var scorePlate = Plate(canvas, "Score Plate", new Vector2(425f, 282f), new Vector2(290f, 86f));
        health.healthText = Label(canvas, "Health Text", new Vector2(-470f, -329f), 32, new Color(1f, 1f, 1f));
        // The heartbeat beside the health: a red pulse, quick to rise and slow to fade, once a beat.
        var heart = Graphic(canvas, "Heart Veins", new Vector2(-432f, -327f), new Vector2(26f, 26f)).AddComponent<Image>();
        heart.Color = new Color(0.95f, 0.15f, 0.15f, 0f);
        heart.FillMethod = FillMethod.Radial360;
        heart.FillAmount = 1f;
        heart.RaycastTarget = false;
        heart.SceneObject.AddComponent<Game.Scenery.HeartVeinsAnimator>().intensity = 0.95f;
        var barBack = Graphic(canvas, "Health Bar Back", new Vector2(-525f, -363f), new Vector2(204f, 20f)).AddComponent<Image>();
        barBack.Color = new Color(0.25f, 0.02f, 0.02f, 0.9f);
        health.healthBar = Graphic(canvas, "Health Bar", new Vector2(-525f, -363f), new Vector2(200f, 16f)).AddComponent<Image>();
        health.healthBar.Color = new Color(0.85f, 0.1f, 0.1f);
        health.healthBar.FillMethod = FillMethod.Horizontal;
        health.bloodEffectAnim = bloodAnim;

        manager.scoreText = Label(canvas, "Score Text", new Vector2(460f, 300f), 34, new Color(1f, 0.88f, 0.3f));
        manager.loopsText = Label(canvas, "Loops Text", new Vector2(460f, 262f), 30, new Color(0.85f, 0.93f, 1f));

        // Captions low in the middle, above the corner plates at every HUD size, in both views.
        var caption = Label(canvas, "Captions", new Vector2(0f, -150f), 30, new Color(1f, 0.97f, 0.85f));
        caption.RectTransform.Size = new Vector2(860f, 40f);
        caption.Alignment = TextAnchor.MiddleCenter;
        canvas.AddComponent<Captions>().line = caption;

        // Insets from the view's edge as laid out for the flat 16:9 window (half width ≈ 711 units at 70°).
        var fit = canvas.AddComponent<HudFit>();
        fit.head = head;
        foreach (var piece in new[] { healthPlate.RectTransform, health.healthText.RectTransform, heart.RectTransform, barBack.RectTransform, health.healthBar.RectTransform })
        {
            fit.left.Add(piece);
            fit.leftInset.Add(piece.AnchoredPosition.X + 711f);
        }
        foreach (var piece in new[] { scorePlate.RectTransform, manager.scoreText.RectTransform, manager.loopsText.RectTransform })
        {
            fit.right.Add(piece);
            fit.rightInset.Add(711f - piece.AnchoredPosition.X);
        }
        fit.middle.Add(caption.RectTransform);

        HitMarker(world, head);
        head.SceneObject.AddComponent<DamageKick>().health = health;

        var indicators = Graphic(canvas, "Damage Indicators", Vector2.Zero, new Vector2(600f, 600f));
        var system = indicators.AddComponent<DI_System>();
        system.holder = indicators.GetComponent<RectTransform>();
        system.camera = head;
        system.indicatorPrefab = IndicatorTemplate(world);
        world.Scene.Pools.Prepare(system.indicatorPrefab.SceneObject, 6); // two dozen parts each: copied with the level, not at a hit
        SavingNotice.Add(canvas.Transform, new Vector2(0f, 210f), 24); // under the score, which moves inwards in a stereo eye

        if (!gameOverBoard)
            return;
        // The board keeps the rider's animator flag; its panel is what shows, so the flag is read while it is hidden.
        var board = Graphic(canvas, "Game Over Board", Vector2.Zero, new Vector2(520f, 300f));
        var panel = Graphic(board, "Game Over Panel", Vector2.Zero, new Vector2(520f, 300f));
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.88f);
        Frame(panel, new Vector2(520f, 300f), new Color(1f, 0.25f, 0.2f, 0.9f));
        Label(panel, "Title", new Vector2(0f, 90f), 60, new Color(1f, 0.25f, 0.2f)).Content = "GAME OVER";
        manager.gameoverScore = Label(panel, "Final Score", new Vector2(0f, 0f), 40, Color.White);
        manager.gameoverLoops = Label(panel, "Final Loops", new Vector2(0f, -60f), 32, Color.White);
        var shown = board.AddComponent<Levels.FlaggedBoard>();
        shown.animator = board.AddComponent<Animator>();
        shown.panel = panel;
        health.gameOverBoardAnim = shown.animator;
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

    private static Image Plate(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var plate = Graphic(parent, name, at, size).AddComponent<Image>();
        plate.Color = new Color(0.02f, 0.03f, 0.05f, 0.55f);
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A thin border round a board, so it stands apart from the scene behind it.</summary>
    private static void Frame(SceneObject board, Vector2 size, Color color)
    {
        const float edge = 4f;
        foreach (var (at, bar) in new[]
                 {
                     (new Vector2(0f, size.Y * 0.5f), new Vector2(size.X + edge, edge)), (new Vector2(0f, -size.Y * 0.5f), new Vector2(size.X + edge, edge)),
                     (new Vector2(-size.X * 0.5f, 0f), new Vector2(edge, size.Y)), (new Vector2(size.X * 0.5f, 0f), new Vector2(edge, size.Y)),
                 })
            Graphic(board, "Frame", at, bar).AddComponent<Image>().Color = color;
    }

    /// <summary>Four short ticks round the crosshair, at the crosshair's distance, that flick out when a shot lands.</summary>
    private static void HitMarker(World world, Camera head)
    {
        var canvas = world.CreateObject("Hit Marker", head.Transform);
        canvas.Layer = Layers.UI;
        canvas.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        canvas.Transform.LocalScale = Vector3.One * 0.006f;
        var ui = canvas.AddComponent<Canvas>();
        ui.WorldCamera = head;
        ui.DrawOverScene = true;
        canvas.AddComponent<RectTransform>().Size = new Vector2(60f, 60f);
        var feedback = canvas.AddComponent<HitFeedback>();
        feedback.head = head;
        feedback.gun = world.Scene.FindOfType<GunfireController>();
        foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var tick = Graphic(canvas, "Tick", new Vector2(x * 17f, y * 17f), new Vector2(11f, 4f));
            tick.Transform.LocalRotation = Rotations.Euler(0f, 0f, x * y * -45f);
            var image = tick.AddComponent<Image>();
            image.Color = new Color(1f, 0.95f, 0.85f, 0f);
            feedback.marker.Add(image);
        }
    }

    /// <summary>
    /// A clean red arc on the rim of a circle round the view's centre, pointing down ("behind you") at rotation 0.
    /// Its radius keeps it inside one eye's view and above the health plate in the bottom corner.
    /// </summary>
    private static DamageIndicator IndicatorTemplate(World world)
    {
        const float radius = 235f, span = 44f, segments = 11; // canvas units, degrees
        var template = world.CreateTemplate("Damage Indicator");
        template.Layer = Layers.UI;
        template.AddComponent<RectTransform>().Size = new Vector2(600f, 600f);
        template.AddComponent<CanvasGroup>().Alpha = 0f;
        var step = span / segments;
        var length = 2f * radius * MathF.Sin(step * 0.5f * Rotations.Deg2Rad) + 1.5f; // a hair of overlap hides the joints
        for (var i = 0; i < segments; i++)
        {
            var degrees = -span * 0.5f + ((i + 0.5f) * step);
            ArcPiece(template, degrees, radius - 8.5f, length, 4f, new Color(0.12f, 0f, 0f, 0.6f));
            ArcPiece(template, degrees, radius, length, 13f, new Color(1f, 0.12f, 0.06f, 1f));
        }
        return template.AddComponent<DamageIndicator>();
    }

    private static void ArcPiece(SceneObject template, float degrees, float radius, float length, float thickness, Color color)
    {
        var (sin, cos) = MathF.SinCos(degrees * Rotations.Deg2Rad);
        var part = template.World.CreateTemplate("Arc", template);
        part.Layer = Layers.UI;
        part.Transform.LocalPosition = new Vector3(sin * radius, -cos * radius, 0f);
        part.Transform.LocalRotation = Rotations.Euler(0f, 0f, degrees);
        part.AddComponent<RectTransform>().Size = new Vector2(length, thickness);
        part.AddComponent<Image>().Color = color;
    }
}
