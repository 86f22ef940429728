using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>Lets a float event (a dwell's progress, say) drive one float parameter of an animator.</summary>
public sealed class AnimatorUtility : Component
{
    public Animator? m_animator;
    public string m_parameterName = "";

    public void SetFloat(float value) => m_animator?.SetFloat(m_parameterName, value);
}
