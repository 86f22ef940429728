/*
 * Polls an animator flag each late frame and, only when it changes, switches the child objects and
 * this object's own Image to match.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>Shows the game-over board while its animator's "IsPaused" is on.</summary>
public sealed class GameOverBoard : Component
{
    public SceneObject? board;
    private Animator? _animator;
    /// <summary>
    /// Starts true so the first late frame with the flag off, or with no animator, counts as a
    /// change and hides everything.
    /// </summary>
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
