namespace Wendhaven.Game.Scenes;

/// <summary>A solid box of the scenery (a tree's trunk, a bush, a rock, a run of fence) in its patch's space.</summary>
internal readonly record struct Obstacle(Vector3 Centre, Vector3 Size);
