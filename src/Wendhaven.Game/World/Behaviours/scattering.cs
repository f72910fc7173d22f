using Wendhaven.Platform.Physics;

namespace Wendhaven.Game.World;

#pragma warning disable CS8981 // the designers named it so

/// <summary>A piece of debris: when first started it is pushed along its forward direction.</summary>
public sealed class scattering : Behaviour
{
    public int forceValue = 20;
    public string ForceAlong = "y";
    public GameObject[] parts = Array.Empty<GameObject>();

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is { } body) body.AddForce(Transform.Forward * forceValue, ForceMode.Force);
    }
}
