namespace CoasterSiege.Game.Combat;

/// <summary>What an explosive enemy sets off when it dies (the barrels by the track carry it).</summary>
public interface IExplosive
{
    void Explode();
}
