using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>
/// Presses 3D buttons on the "Interactive" layer by gaze: highlights the object under the centre of the view,
/// fills <see cref="gazeImage"/> with the dwell, and from <see cref="triggerTime"/> seconds on presses its
/// <see cref="IButton"/> on every frame. All of it runs on real time, so a paused game can still be operated.
/// </summary>
public sealed class GazeInteraction : Component
{
    private const float FadeDelay = 0.5f;     // the fill holds this long after the gaze leaves
    private const float FadeRate = 2f;
    private const float FadedOut = 0.01f;
    private const float HighlightDarkening = 20f;

    public bool initializeXROnStart;
    public Camera? mainCamera;
    public SceneObject? currentlyGazedObject;
    public float gazeDistance = 10f;
    public float triggerTime = 4f;
    public float gazeStartTime;
    public Color buttonActiveColor = Color.Clear;
    public Color buttonActivatedColor = Color.Clear;
    public bool isGazing;
    public float resetTimer;
    public Image? gazeImage;
    public Color originalMaterialColor;

    /// <summary>The layer, by name, whose objects the gaze presses.</summary>
    public string gazeLayer = "Interactive";

    /// <summary>
    /// Only objects with an <see cref="IButton"/> are gazed at, and trigger volumes are looked through: for buttons
    /// on a layer that other things share, such as the car's dash buttons on Ignore Raycast, which the gun and
    /// the enemies' sight lines pass through.
    /// </summary>
    public bool buttonsOnly;

    /// <summary>The object the gaze's ray rests on in this frame, or none: <see cref="currentlyGazedObject"/> outlasts the look while the fill fades.</summary>
    public SceneObject? RestingOn { get; private set; }

    protected override void OnStart()
    {
        mainCamera = World.Rendering.MainCamera;
        if (gazeImage is not null)
            gazeImage.FillAmount = 0f;
        if (initializeXROnStart)
            StartRoutine(StartXR());
    }

    protected override void OnFrame()
    {
        if (mainCamera is null)
            return;
        var clock = World.Clock;
        var (origin, direction) = mainCamera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        var mask = 1 << Layers.NameToLayer(gazeLayer);
        var triggers = buttonsOnly ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.UseGlobal;
        RestingOn = null;
        if (World.Physics.Raycast(origin, direction, out var hit, gazeDistance, mask, triggers)
            && (!buttonsOnly || hit.Collider.SceneObject.GetComponent<IButton>() is not null))
        {
            var h = hit.Collider.SceneObject;
            RestingOn = h;
            if (h != currentlyGazedObject)
            {
                World.Log.Info("Hit a collider:" + h.Name);
                gazeStartTime = clock.RealTime;
                DeactivateObject(currentlyGazedObject);
                currentlyGazedObject = h;
                ActivateObject(h);
                isGazing = true;
                return;
            }
            var gazed = clock.RealTime - gazeStartTime;
            if (gazed >= triggerTime)
                ActivateButton(currentlyGazedObject);
            SetFill(Math.Clamp(gazed / triggerTime, 0f, 1f));
            isGazing = true;
        }
        else if (isGazing)
        {
            resetTimer += clock.RealDeltaTime;
            if (resetTimer >= FadeDelay && gazeImage is not null)
            {
                var fill = gazeImage.FillAmount;
                fill += (0f - fill) * Math.Clamp(FadeRate * clock.RealDeltaTime, 0f, 1f);
                if (fill <= FadedOut)
                {
                    isGazing = false;
                    resetTimer = 0f;
                    fill = 0f;
                }
                gazeImage.FillAmount = fill;
            }
        }
        else
        {
            DeactivateObject(currentlyGazedObject);
            currentlyGazedObject = null;
            resetTimer = 0f;
        }
    }

    /// <summary>The stereo session's start, run as a timed routine of this component.</summary>
    public IEnumerator<Wait> StartXR() => XrSession.Start(World);

    public void StopXR() => XrSession.Stop(World);

    private void SetFill(float amount)
    {
        if (gazeImage is not null)
            gazeImage.FillAmount = amount;
    }

    /// <summary>Red and green drop far below zero: the highlight reads as a strong blue whatever the button's colour.</summary>
    private void ActivateObject(SceneObject? obj)
    {
        if (obj?.GetComponent<MeshRenderer>()?.Material is not { } material)
            return;
        var c = material.Color;
        buttonActiveColor = new Color(c.R - HighlightDarkening, c.G - HighlightDarkening, c.B, c.A);
        originalMaterialColor = c;
        material.Color = buttonActiveColor;
    }

    private void DeactivateObject(SceneObject? obj)
    {
        if (obj is null)
            return;
        if (obj.GetComponent<MeshRenderer>()?.Material is { } material)
            material.Color = originalMaterialColor;
        if (obj.GetComponent<ButtonScript>()?.buttonImage is { } image)
            image.Color = originalMaterialColor;
    }

    private void ActivateButton(SceneObject? obj)
    {
        if (obj is null)
            return;
        if (obj.GetComponent<MeshRenderer>()?.Material is { } material)
            material.Color = buttonActivatedColor;
        obj.GetComponent<IButton>()?.OnButtonPressed();
    }
}
