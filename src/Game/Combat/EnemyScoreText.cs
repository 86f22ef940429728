using CoasterSiege.Platform;

namespace CoasterSiege.Game.Combat;

/// <summary>The floating "+ 10" a dying enemy leaves behind; its rise-and-fade animation ends by removing it.</summary>
public sealed class EnemyScoreText : Component
{
    public int enemyScore;
    public Text? scoreText;

    protected override void OnStart()
    {
        if (scoreText is not null)
            scoreText.Content = "+ " + enemyScore;
    }

    /// <summary>The message the end of the text's animation sends to remove it.</summary>
    public const string DestroyMessage = nameof(DestroyThis);

    private void DestroyThis() => Destroy(SceneObject);
}
