using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.Physics;

internal enum PhysicsEventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>A callback waiting to be delivered after the step: to the behaviours of <see cref="Target"/> and <see cref="BodyObject"/>.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, GameObject Target, GameObject? BodyObject, Collider Other, Collision? Collision);
