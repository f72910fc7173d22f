namespace Wendhaven.Game.World;

/// <summary>Lays out rows of evenly spaced points, the kind that hurdle placement walks.</summary>
public sealed class PointSets : Behaviour
{
    public List<Points> points = new();
    public List<xyGrid> Grid = new();
    public int numpoints;

    /// <summary>Throws away the old points and lays <see cref="numpoints"/> new ones along every row.</summary>
    public void UpdatePoints()
    {
        foreach (var step in Grid)
            foreach (var point in step.points)
                if (point)
                {
                    // Off the row at once; the object itself goes at the end of the frame.
                    point.SetParent(null);
                    point.GameObject.SetActive(false);
                    Destroy(point.GameObject);
                }
        Grid.Clear();
        if (numpoints <= 0) return;

        for (int k = 1; k <= numpoints; k++)
        {
            var step = new xyGrid();
            Grid.Add(step);
            foreach (var row in points)
            {
                if (row.firstPoint is null) continue;
                var origin = row.firstPoint.Transform;
                var go = new GameObject($"Point {k}", Engine);
                go.Transform.SetParent(origin, worldPositionStays: false);
                go.Transform.Position = origin.Position + origin.Forward * (row.sepDist * k);
                go.Transform.Rotation = origin.Rotation;
                go.AddComponent<DrawGizmos>();
                step.points.Add(go.Transform);
            }
        }
    }

    /// <summary>Every laid point, step by step, each step in row order.</summary>
    public List<Transform> returnPoints()
    {
        var all = new List<Transform>();
        foreach (var step in Grid) all.AddRange(step.points);
        return all;
    }
}
