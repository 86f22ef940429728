using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>The floating "+ 10" a dying enemy leaves behind; its rise-and-fade animation ends by removing it.</summary>
public sealed class EnemyScoreText : Component
{
    public int enemyScore;
    public Text? scoreText;

    private int? _shown;

    protected override void OnStart() => Show();

    // A pooled text is shown again for another kill: its score is set after it appears.
    protected override void OnLateFrame() => Show();

    private void Show()
    {
        if (scoreText is null || _shown == enemyScore)
            return;
        _shown = enemyScore;
        scoreText.Content = "+ " + enemyScore;
    }

    /// <summary>The message the end of the text's animation sends to remove it.</summary>
    public const string DestroyMessage = nameof(DestroyThis);

    private void DestroyThis() => Destroy(SceneObject);
}
