using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Physics;
using Wendhaven.Platform.Rendering;
using PColor = Wendhaven.Platform.Rendering.Color;
using PMaterial = Wendhaven.Platform.Rendering.Material;
using PMesh = Wendhaven.Platform.Rendering.Mesh;

namespace Wendhaven.Desktop.Rendering;

/// <summary>
/// Draws the scene graph through the active camera with one lit shader: near opaque objects (the car) first,
/// then the merged static scenery and the other solid objects front to back, so the depth test throws away
/// what they hide before it is shaded; then the sky dome and the sky's own objects (stars, moon) just inside
/// the far plane, where only the pixels the world left open are shaded (in fog only its upper half: the frame
/// is cleared to the colour it meets the horizon in); then glass and sparks. What lies
/// wholly past the fog's end, low on the horizon where the fog and the sky meet in one colour, is not drawn.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float NearFirstDistance = 30f;

    /// <summary>
    /// Past the fog's end an object is drawn in the fog's colour; below this elevation of its top (the up part
    /// of the view direction) the sky behind it has that colour too, so it cannot be seen and is skipped.
    /// </summary>
    public const float HiddenInFogElevation = 0.02f;
    private const int EvictAfterFrames = 600;

    private readonly LitShader lit = new();
    private readonly SkyDome sky = new();
    private readonly SkyScenery skyScenery = new();
    private readonly ContactShadows shadows = new();
    private readonly ParticleRenderer particles = new();
    private readonly StaticScenery<GpuMesh> scenery = new(g => new GpuMesh(g), m => m.Dispose());
    private readonly BodyMerge<GpuMesh> bodies = new(g => new GpuMesh(g), m => m.Dispose());
    private readonly Dictionary<PMesh, CachedMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, CachedMesh> morphed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, GlowLook> glows = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> nearOpaque = new(), farOpaque = new(), sceneryItems = new(), skyItems = new(), transparent = new(), outlines = new();
    private readonly List<Light> spots = new();
    private readonly List<MeshRenderer> glowScratch = new();
    private readonly List<PMesh> evictMeshes = new();
    private readonly List<MeshRenderer> evictMorphs = new();
    private readonly Func<MeshRenderer, bool> keepApart;
    private readonly Comparison<DrawItem> nearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly Comparison<DrawItem> farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<Light> nearestSpotFirst;
    private Vector3 cameraPosition;
    private PhysicsWorld? poses;
    private Vector3[] morphBuffer = Array.Empty<Vector3>();
    private readonly MergeBuffer uploads = new();
    private int frame;
    private FramePlan plan;

    public SceneRenderer()
    {
        // A glowing renderer is drawn with its highlight, one with a far stand-in picks its mesh by distance: neither merges.
        keepApart = r => glows.ContainsKey(r) || r.FarMesh is not null;
        nearestSpotFirst = (a, b) => Vector3.DistanceSquared(a.Transform.Position, cameraPosition).CompareTo(Vector3.DistanceSquared(b.Transform.Position, cameraPosition));
    }

    public RenderStats Stats { get; } = new();

    /// <summary>Where the parts of the frame are timed; the host sets it and starts each frame.</summary>
    public FrameSections Sections { get; set; } = new();

    /// <summary>Draws one frame of the engine's world into a viewport of the given size.</summary>
    public void Draw(Engine engine, int width, int height, float realDelta)
    {
        Prepare(engine, width, height, realDelta);
        Submit();
    }

    /// <summary>
    /// Works out the frame without drawing into the picture: drawn poses, merged scenery, the lighting, what is
    /// culled and in which order the rest is drawn. It may create meshes but changes none that a frame still being
    /// drawn uses, so it can run while the rasteriser finishes the frame before; <see cref="Submit"/> then draws it.
    /// </summary>
    public void Prepare(Engine engine, int width, int height, float realDelta)
    {
        frame++;
        Stats.Reset();
        var registry = RenderRegistry.Of(engine);
        var settings = RenderSettings.Of(engine);
        var quality = RenderQuality.Of(engine);
        var cam = registry.ActiveCamera;
        // Moving bodies are drawn between their last two physics poses.
        poses = engine.TryGetService<PhysicsWorld>();
        poses?.PrepareDrawnPoses();
        CollectGlows(registry, engine.Time.RealtimeAsDouble);

        long mergeStart = Stopwatch.GetTimestamp();
        scenery.Update(registry.Renderers, keepApart);
        bodies.Update(scenery.Loose, keepApart);
        Stats.MergeMilliseconds = Stopwatch.GetElapsedTime(mergeStart).TotalMilliseconds;
        Stats.GroupsMerged = scenery.GroupsMergedLastUpdate + bodies.GroupsMergedLastUpdate;
        particles.Update(ParticleBursts.Of(engine), realDelta, quality.ParticleAmount);
        Sections.End(FrameSection.Prepare);

        plan = new FramePlan { Camera = cam, Settings = settings, RealDelta = realDelta };
        if (cam is null) return;

        bool skyDrawn = cam.ClearFlags == CameraClearFlags.Skybox && settings.Sky is not null;
        // Cleared to the colour the sky meets the horizon in: below it, where the dome is not drawn in fog.
        plan.ClearColour = !skyDrawn ? cam.BackgroundColor : settings.Fog ? settings.FogColor : settings.Sky!.HorizonColor;

        float aspect = height > 0 ? width / (float)height : 1f;
        float near = MathF.Max(cam.NearClipPlane, 0.01f);
        // The player's draw distance scales the far clip and the fog alike, so the world still ends in fog.
        float reach = Math.Clamp(quality.DrawDistanceScale, 0.1f, 4f);
        float far = MathF.Max(cam.FarClipPlane * reach, near + 0.01f);
        float fov = Math.Clamp(quality.FieldOfView ?? cam.FieldOfView, 1f, 179f);
        var fogRange = new Vector2(settings.FogStartDistance, settings.FogEndDistance) * reach;
        var (camPos, camRot) = DrawnCameraPose(cam);
        cameraPosition = camPos;
        plan.View = Camera.CreateView(camPos, camRot);
        plan.Forward = Vector3.Transform(Vector3.UnitZ, camRot);
        plan.Up = Vector3.Transform(Vector3.UnitY, camRot);
        plan.Projection = Camera.CreateProjection(fov, aspect, near, far);
        (plan.Near, plan.Far, plan.Fov) = (near, far, fov);
        var frustum = new Frustum(plan.View * plan.Projection);

        CollectSpots(registry, Math.Clamp(quality.MaxHeadlightSpots, 0, ShaderSources.MaxSpotLights));
        plan.Sun = registry.FindSun(settings);
        if (plan.Sun is { } sun) Stats.SunDegrees = float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(plan.Forward, -Vector3.Normalize(sun.Direction)), -1f, 1f)));
        lit.BeginFrame(settings, plan.Sun, cameraPosition, spots, poses, fogRange, Math.Clamp(quality.Brightness, 0.1f, 3f));
        Stats.SpotLights = lit.Lighting.Lamps;
        Sections.End(FrameSection.Lights);
        Collect(cam, frustum, settings.Fog, MathF.Min(fogRange.X, fogRange.Y), fogRange.Y);
        shadows.Update(engine, scenery.Loose, cam, poses, SunStrength(plan.Sun));
        if (shadows.Mesh is { } blobs && frustum.Intersects(shadows.Bounds))
            transparent.Add(new DrawItem(blobs, shadows.Material, Matrix4x4.Identity, DistanceTo(shadows.Bounds), FogFor(shadows.Bounds, cameraPosition, settings.Fog, false, fogRange.X, fogRange.Y), false, default));

        nearOpaque.Sort(nearToFar);
        sceneryItems.Sort(nearToFar);
        farOpaque.Sort(nearToFar);
        // The star dome surrounds the camera and comes first; what sits on it (the moon) paints over it.
        skyItems.Sort(nearToFar);
        transparent.Sort(farToNear);
        Sections.End(FrameSection.Prepare);
    }

    /// <summary>Draws what the last <see cref="Prepare"/> worked out into the back buffer.</summary>
    public void Submit()
    {
        var cam = plan.Camera;
        var settings = plan.Settings!;
        if (cam is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Sections.End(FrameSection.Sky);
            return;
        }
        // The blobs' buffer is rewritten here, not in Prepare: the frame before may still be drawing from it.
        shadows.Upload();
        Clear(plan.ClearColour);
        Rlgl.SetClipPlanes(plan.Near, plan.Far);
        Raylib.BeginMode3D(new Camera3D(cameraPosition, cameraPosition + plan.Forward, plan.Up, plan.Fov, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(MatrixConvert.ToRaylib(plan.Projection));
        Rlgl.SetMatrixModelView(MatrixConvert.ToRaylib(plan.View));
        Sections.End(FrameSection.Lights);

        // Solid objects and the sky cover what lies behind them, so they skip reading the picture back to blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Stats.NearTriangles = DrawAll(nearOpaque);
        Sections.End(FrameSection.MovingBodies);
        Stats.SceneryTriangles = DrawAll(sceneryItems);
        Sections.End(FrameSection.StaticBatches);
        int counted = Stats.Triangles;
        DrawAll(farOpaque);
        DrawOutlines();
        Stats.FarTriangles = Stats.Triangles - counted;
        Sections.End(FrameSection.MovingBodies);
        counted = Stats.Triangles;
        if (cam.ClearFlags == CameraClearFlags.Skybox && settings.Sky is { } skyLook)
        {
            sky.Draw(settings, skyLook, cameraPosition, plan.Near, plan.Far, upperOnly: settings.Fog && settings.HorizonFogBand > 0f);
            // Stars and the moon paint over the dome in order, none hiding another by depth.
            Rlgl.DisableDepthMask();
            foreach (var d in skyItems) DrawItemNow(d);
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();
            skyScenery.Draw(settings, plan.Sun, cameraPosition, SkyDome.RadiusFor(plan.Near, plan.Far), plan.RealDelta);
        }
        Rlgl.EnableColorBlend();
        Stats.SkyTriangles = Stats.Triangles - counted;
        Sections.End(FrameSection.Sky);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Stats.BlendedTriangles = DrawAll(transparent);
            Rlgl.EnableDepthMask();
        }
        particles.Draw();
        Raylib.EndMode3D();
        Sections.End(FrameSection.MovingBodies);

        if (frame % 300 == 0) Evict();
        Sections.End(FrameSection.Prepare);
    }

    private void Collect(Camera cam, in Frustum frustum, bool fogOn, float fogStart, float fogEnd)
    {
        nearOpaque.Clear(); farOpaque.Clear(); sceneryItems.Clear(); skyItems.Clear(); transparent.Clear(); outlines.Clear();
        // Lists seen through an interface are walked by index: a foreach would box their enumerator every frame.
        var batches = scenery.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!cam.Shows(b.Root.GameObject.Layer)) continue;
            var world = b.Root.LocalToWorld;
            var bounds = b.LocalBounds.Transform(world);
            if (!frustum.Intersects(bounds)) { Stats.Culled++; continue; }
            float dist = DistanceTo(bounds);
            bool noFog = b.Material.Has(MaterialFlags.NoFog);
            if (fogOn && !noFog && HiddenInFog(bounds, cameraPosition, dist, fogEnd)) { Stats.Culled++; continue; }
            Stats.StaticBatches++;
            Stats.CountOnLayer(b.Root.GameObject.Layer, b.Handle.TriangleCount);
            // Faded scenery (the trees at night) is drawn solid in the colour its blend over the fog would give.
            bool overFog = Faded(b.Material);
            var item = new DrawItem(b.Handle, b.Material, world, dist, FogFor(bounds, cameraPosition, fogOn, noFog, fogStart, fogEnd), lit.Lighting.SpotsReach(bounds), default, overFog);
            (b.Material.Has(MaterialFlags.Transparent) ? transparent : noFog ? skyItems : sceneryItems).Add(item);
        }
        var merged = bodies.Batches;
        for (int i = 0; i < merged.Count; i++)
        {
            var b = merged[i];
            if (!cam.Shows(b.Layer)) continue;
            var world = b.Body.LocalToWorld;
            if (poses is not null && poses.TryGetDrawCorrection(b.Body, out var moved)) world *= moved;
            var bounds = b.LocalBounds.Transform(world);
            if (!frustum.Intersects(bounds)) { Stats.Culled++; continue; }
            float dist = DistanceTo(bounds);
            if (fogOn && HiddenInFog(bounds, cameraPosition, dist, fogEnd)) { Stats.Culled++; continue; }
            Stats.BodyBatches++;
            Stats.CountOnLayer(b.Layer, b.Handle.TriangleCount);
            var item = new DrawItem(b.Handle, b.Material, world, dist, FogFor(bounds, cameraPosition, fogOn, false, fogStart, fogEnd), lit.Lighting.SpotsReach(bounds), default);
            (dist <= NearFirstDistance ? nearOpaque : farOpaque).Add(item);
        }
        // The rest one by one: moving parts, see-through and glowing ones, and what is on no body.
        var loose = bodies.Apart;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (r.Mesh is not { } mesh || r.Materials.Count == 0 || !cam.Shows(r.GameObject.Layer)) continue;
            var world = r.Transform.LocalToWorld;
            if (poses is not null && poses.TryGetDrawCorrection(r.Transform, out var moved)) world *= moved;
            var bounds = mesh.Bounds.Transform(world);
            if (!frustum.Intersects(bounds)) { Stats.Culled++; continue; }
            float dist = DistanceTo(bounds);
            bool hidden = fogOn && HiddenInFog(bounds, cameraPosition, dist, fogEnd);
            if (hidden && !AnyNoFog(r.Materials)) { Stats.Culled++; continue; }
            Stats.LooseRenderers++;
            var gpu = GpuFor(r, LevelOfDetail.Pick(mesh, r.FarMesh, r.FarFrom, dist));
            if (gpu is null) continue;
            bool spotsReach = lit.Lighting.SpotsReach(bounds);
            var fogged = FogFor(bounds, cameraPosition, fogOn, false, fogStart, fogEnd);
            glows.TryGetValue(r, out var glow);
            var materials = r.Materials;
            for (int k = 0; k < materials.Count; k++)
            {
                var m = materials[k];
                if (m.Has(MaterialFlags.Glow)) continue; // drawn as the highlight of the other materials
                bool noFog = m.Has(MaterialFlags.NoFog);
                if (hidden && !noFog) continue;
                // Faded plants kept apart for their far stand-ins are drawn solid like the merged ones.
                var item = new DrawItem(gpu, m, world, dist, noFog ? FogMode.None : fogged, spotsReach, glow, Faded(m));
                Stats.CountOnLayer(r.GameObject.Layer, gpu.TriangleCount);
                if (m.Has(MaterialFlags.Transparent)) transparent.Add(item);
                else if (noFog) skyItems.Add(item);
                else (dist <= NearFirstDistance ? nearOpaque : farOpaque).Add(item);
            }
            if (glow.Active && glow.Outline)
            {
                var c = mesh.Bounds.Center;
                var grow = Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(1f + 2f * glow.Width) * Matrix4x4.CreateTranslation(c) * world;
                outlines.Add(new DrawItem(gpu, r.Materials[0], grow, dist, fogged, spotsReach, glow));
            }
        }
    }

    /// <summary>Whether a box lies wholly past the fog's end and so low on the horizon, seen from <paramref name="camera"/>, that the sky behind it is the fog's colour.</summary>
    public static bool HiddenInFog(in Bounds b, Vector3 camera, float distance, float fogEnd)
    {
        if (distance <= fogEnd) return false;
        float rise = b.Max.Y - camera.Y;
        return rise <= 0f || rise < HiddenInFogElevation * distance;
    }

    /// <summary>A solid material faded by its colour's alpha rather than glass.</summary>
    private static bool Faded(PMaterial m) => !m.Has(MaterialFlags.Transparent) && m.BaseColor.A < 0.999f;

    private static bool AnyNoFog(IReadOnlyList<PMaterial> materials)
    {
        for (int i = 0; i < materials.Count; i++)
            if (materials[i].Has(MaterialFlags.NoFog)) return true;
        return false;
    }

    /// <summary>The camera where it is drawn: moved with the body it rides on or follows, when that body is drawn between steps.</summary>
    private (Vector3 Position, Quaternion Rotation) DrawnCameraPose(Camera cam)
    {
        var t = cam.Transform;
        if (poses is null || !poses.TryGetDrawCorrection(t, out var c, cam.MovesWith)) return (t.Position, t.Rotation);
        var rot = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, Quaternion.CreateFromRotationMatrix(c)));
        return (Vector3.Transform(t.Position, c), rot);
    }

    private void DrawItemNow(in DrawItem d)
    {
        var m = d.Material;
        int mode = m.Has(MaterialFlags.Unlit) ? LitShader.Unlit : LitShader.Lit;
        var emissive = LitShader.Rgb(m.EmissiveColor);
        if (d.Glow.Active) emissive += LitShader.Rgb(d.Glow.Tint) * d.Glow.Strength;
        var baseColor = m.BaseColor;
        if (d.OverFog) (baseColor, emissive) = OverFog(baseColor, emissive, lit.Lighting.FogColor, lit.Lighting.Brightness);
        var material = lit.Surface(mode, d.Fog, d.Spots, m.Has(MaterialFlags.NoFog), emissive, baseColor);
        bool twoSided = m.Has(MaterialFlags.DoubleSided);
        if (twoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(d.Mesh.Mesh, material, MatrixConvert.ToRaylib(d.World));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
        Stats.Triangles += d.Mesh.TriangleCount;
    }

    /// <summary>
    /// The solid colour that looks like a faded surface blended over the fog's colour: its own colour (lit, lamps
    /// and all) weighed by its alpha, plus the fog's colour by the rest, unlit. Fogged afterwards as any surface,
    /// it comes to the same colour the blend gave over the night's fog, at every distance, and drawn solid it
    /// writes depth, hides what it covers before that is shaded and needs no sorting far to near. Where a lit
    /// road or a house stands right behind, the blend let a little of it through; solid, the surface is dark there.
    /// </summary>
    public static (PColor BaseColor, Vector3 Emissive) OverFog(PColor faded, Vector3 emissive, Vector3 fogColor, float brightness)
    {
        float a = Math.Clamp(faded.A, 0f, 1f);
        var solid = new PColor(faded.R * a, faded.G * a, faded.B * a, 1f);
        return (solid, emissive * a + fogColor * ((1f - a) / MathF.Max(brightness, 0.01f)));
    }

    /// <summary>Draws a list in its order; returns the triangles drawn.</summary>
    private int DrawAll(List<DrawItem> items)
    {
        int before = Stats.Triangles;
        foreach (var d in items) DrawItemNow(d);
        return Stats.Triangles - before;
    }

    private void DrawOutlines()
    {
        if (outlines.Count == 0) return;
        // The grown hull shows only its inside faces, so just a rim around the object stays visible.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        foreach (var d in outlines)
        {
            var material = lit.Surface(LitShader.Solid, d.Fog, false, false, LitShader.Rgb(d.Glow.OutlineColor), PColor.White);
            Raylib.DrawMesh(d.Mesh.Mesh, material, MatrixConvert.ToRaylib(d.World));
            Stats.DrawCalls++;
        }
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// How a box is fogged, by its farthest corner: not at all when that lies nearer than the fog's start, into
    /// the sky behind it when it reaches past the fog's end and above the eye (far scenery), else into the fog's colour.
    /// </summary>
    public static FogMode FogFor(in Bounds b, Vector3 cameraPosition, bool fogOn, bool noFog, float fogStart, float fogEnd)
    {
        if (!fogOn || noFog) return FogMode.None;
        var far = new Vector3(
            MathF.Abs(b.Min.X - cameraPosition.X) > MathF.Abs(b.Max.X - cameraPosition.X) ? b.Min.X : b.Max.X,
            MathF.Abs(b.Min.Y - cameraPosition.Y) > MathF.Abs(b.Max.Y - cameraPosition.Y) ? b.Min.Y : b.Max.Y,
            MathF.Abs(b.Min.Z - cameraPosition.Z) > MathF.Abs(b.Max.Z - cameraPosition.Z) ? b.Min.Z : b.Max.Z);
        float d2 = Vector3.DistanceSquared(far, cameraPosition);
        if (d2 <= fogStart * fogStart) return FogMode.None;
        // Below the eye the sky behind anything is the fog's own colour, so hazing it comes to plain fog: the
        // road, the flat ground and the shadows take the cheaper program.
        if (d2 <= fogEnd * fogEnd || b.Max.Y <= cameraPosition.Y) return FogMode.Fog;
        return FogMode.Haze;
    }

    /// <summary>How strongly the sun (or the moon's light at night) shines, for the shadows' darkness.</summary>
    private static float SunStrength(Light? sun)
    {
        if (sun is null) return 0f;
        var c = sun.Color;
        return (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f) * sun.Intensity * MathF.Max(0f, -sun.Direction.Y) * 1.4f;
    }

    private float DistanceTo(in Bounds b)
    {
        var closest = Vector3.Clamp(cameraPosition, b.Min, b.Max);
        return Vector3.Distance(closest, cameraPosition);
    }

    private GpuMesh? GpuFor(MeshRenderer r, PMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Triangles.Length == 0) return null;
        bool morph = mesh.BlendShapes.Count > 0 && HasWeight(r.BlendShapeWeights);
        if (morph)
        {
            if (morphed.TryGetValue(r, out var e) && e.Version == mesh.Version && e.BlendVersion == r.BlendVersion && ReferenceEquals(e.Source, mesh))
            {
                e.LastUsed = frame;
                return e.Gpu;
            }
            if (morphBuffer.Length < mesh.VertexCount) morphBuffer = new Vector3[mesh.VertexCount];
            mesh.ApplyBlendShapes(r.BlendShapeWeights, morphBuffer);
            var g = StaticMerge.Single(mesh, uploads, morphBuffer);
            var gpu = Refresh(e, g);
            morphed[r] = new CachedMesh(gpu, mesh, mesh.Version, r.BlendVersion, frame);
            return gpu;
        }
        if (meshes.TryGetValue(mesh, out var c) && c.Version == mesh.Version)
        {
            c.LastUsed = frame;
            return c.Gpu;
        }
        var fresh = Refresh(c, StaticMerge.Single(mesh, uploads));
        meshes[mesh] = new CachedMesh(fresh, mesh, mesh.Version, 0, frame);
        return fresh;
    }

    /// <summary>Sends a changed shape: in place when the vertex count held, else as a new (dynamic) mesh.</summary>
    private static GpuMesh Refresh(CachedMesh? old, MergedGeometry g)
    {
        if (old is not null && old.Gpu.IsDynamic && old.Gpu.VertexCount == g.VertexCount)
        {
            old.Gpu.UpdatePositions(g);
            return old.Gpu;
        }
        old?.Gpu.Dispose();
        return new GpuMesh(g, dynamic: old is not null);
    }

    private static bool HasWeight(ReadOnlySpan<float> w)
    {
        foreach (var x in w) if (x != 0f) return true;
        return false;
    }

    private void CollectGlows(RenderRegistry registry, double now)
    {
        glows.Clear();
        var glowing = registry.Glows;
        for (int i = 0; i < glowing.Count; i++)
        {
            var g = glowing[i];
            var look = new GlowLook(true, g.Tint, g.StrengthAt(now), g.Outline, g.OutlineColor, g.OutlineWidth);
            glowScratch.Clear();
            if (g.IncludeChildren) g.GameObject.GetComponentsInChildren(glowScratch);
            else if (g.GameObject.GetComponent<MeshRenderer>() is { } own) glowScratch.Add(own);
            foreach (var r in glowScratch) glows[r] = look;
        }
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Materials.Count < 2) continue;
            foreach (var m in r.Materials)
                if (m.Has(MaterialFlags.Glow))
                {
                    glows[r] = new GlowLook(true, m.EmissiveColor, GlowHighlight.Pulse(now, 1f, 0.15f, 0.7f), true, m.BaseColor, 0.04f);
                    break;
                }
        }
    }

    /// <summary>The live spot and point lights, nearest to the camera first when there are more than <paramref name="limit"/>, cut to it.</summary>
    private void CollectSpots(RenderRegistry registry, int limit)
    {
        spots.Clear();
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is { Type: not LightType.Directional, Intensity: > 0f } l) spots.Add(l);
        if (spots.Count > limit)
        {
            spots.Sort(nearestSpotFirst);
            spots.RemoveRange(limit, spots.Count - limit);
        }
    }

    private void Evict()
    {
        evictMeshes.Clear();
        foreach (var (m, c) in meshes) if (frame - c.LastUsed > EvictAfterFrames) evictMeshes.Add(m);
        foreach (var m in evictMeshes) { meshes[m].Gpu.Dispose(); meshes.Remove(m); }
        evictMorphs.Clear();
        foreach (var (r, c) in morphed) if (frame - c.LastUsed > EvictAfterFrames || r.IsDestroyed) evictMorphs.Add(r);
        foreach (var r in evictMorphs) { morphed[r].Gpu.Dispose(); morphed.Remove(r); }
    }

    /// <summary>
    /// Clears colour, depth and stencil at once: a software rasteriser then fills each tile as it starts it,
    /// where clearing depth alone reads and writes the whole depth buffer to keep its stencil.
    /// </summary>
    private static void Clear(PColor colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        if (!NativeGl.ClearAll()) Rlgl.ClearScreenBuffers();
    }

    private static Raylib_cs.Color ToRaylib(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        scenery.Clear();
        bodies.Clear();
        foreach (var c in meshes.Values) c.Gpu.Dispose();
        foreach (var c in morphed.Values) c.Gpu.Dispose();
        meshes.Clear();
        morphed.Clear();
        sky.Dispose();
        skyScenery.Dispose();
        shadows.Dispose();
        lit.Dispose();
    }

    private sealed class CachedMesh(GpuMesh gpu, PMesh source, int version, int blendVersion, int lastUsed)
    {
        public GpuMesh Gpu { get; } = gpu;
        public PMesh Source { get; } = source;
        public int Version { get; } = version;
        public int BlendVersion { get; } = blendVersion;
        public int LastUsed = lastUsed;
    }

    private readonly record struct GlowLook(bool Active, PColor Tint, float Strength, bool Outline, PColor OutlineColor, float Width);

    /// <summary>What <see cref="Prepare"/> leaves for <see cref="Submit"/>: the camera and the frame's fixed values.</summary>
    private struct FramePlan
    {
        public Camera? Camera;
        public RenderSettings? Settings;
        public Light? Sun;
        public PColor ClearColour;
        public Vector3 Forward, Up;
        public Matrix4x4 View, Projection;
        public float Near, Far, Fov, RealDelta;
    }

    private readonly record struct DrawItem(GpuMesh Mesh, PMaterial Material, Matrix4x4 World, float Distance, FogMode Fog, bool Spots, GlowLook Glow, bool OverFog = false);
}
