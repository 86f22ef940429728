/*
 * Names the tags as plain strings; a new SceneObject starts as Untagged, and CompareTag and the
 * Scene lookups compare exactly, so upper and lower case differ.
 */
namespace CoasterSiege.Platform;

public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Train = "Train";
    public const string Enemy = "Enemy";
    public const string GameManager = "GameManager";
    public const string EnemyContainer = "EnemyContainer";
    public const string Destroyed = "Destroyed";
    public const string EnemyPoint = "EnemyPoint";
    public const string FrontSpike = "FrontSpike";
    public const string PauseMenu = "PauseMenu";
}
