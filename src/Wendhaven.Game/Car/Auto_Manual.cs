namespace Wendhaven.Game.Car;

/// <summary>The manual and automatic driving layouts; they come with the driving modes.</summary>
public sealed class Auto_Manual : Singleton<Auto_Manual>
{
}
