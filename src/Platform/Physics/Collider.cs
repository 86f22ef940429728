namespace CoasterSiege.Platform;

public abstract class Collider : Component
{
    public bool isTrigger;
}
