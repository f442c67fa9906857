using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Mintline.Engine;
using Texture = Mintline.Engine.Texture;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The 3D pass. Meshes that stay still are baked — world position, texture offset and light in the vertex
/// colours — into static buffers, one set per group and texture, drawn with the group's world matrix. A group
/// is the mesh's scene root, or the nearest ancestor that keeps moving on its own (<see cref="DrawGroups"/>):
/// moving a whole row costs nothing, the notes resting in the sheets of a stepping carrier ride in the
/// carrier's buffers, and 10 000 boxes are a handful of draw calls. A mesh that moves within its group,
/// scrolls or is see-through is drawn from a per-frame batch instead, and returns to the static buffers after
/// it has been still for a while. The GPU culls faces turned away.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    const int ChunkCapacity = 512;
    /// <summary>
    /// Chunks of a moving group hold fewer meshes: its meshes come and go all the time (notes cut and coming
    /// back), and each change rebuilds only the chunk it touched.
    /// </summary>
    const int MoverChunkCapacity = 64;
    const int StillFramesToBake = 30;
    const int EmptyFramesToDrop = 600;
    /// <summary>
    /// Faces turned away from the camera are left out of baked buffers, except those within this distance
    /// of facing it: a group may move a little (a belt's step) without a face going missing.
    /// </summary>
    const float CullMargin = 1f;
    /// <summary>The margin for meshes made afresh each frame: only a face turned clearly away is left out.</summary>
    const float FacingMargin = 0.001f;

    readonly GraphicsDevice device;
    readonly GpuTextures textures;
    readonly BasicEffect effect;
    readonly List<Chunk> chunks = new();
    readonly DrawGroups groups = new();
    readonly Dictionary<(Transform? Root, object Picture), List<Chunk>> chunksByKey = new();
    readonly TextureAtlas atlas;
    static readonly object NoPicture = new();
    readonly List<Slot> slots = new();
    readonly VertexBatch scratch = new();
    ushort[] shortIndices = new ushort[1536];
    short[] halfIndices = new short[1536];
    readonly Dictionary<Texture2D, VertexBatch> opaque = new(ReferenceEqualityComparer.Instance);
    readonly List<SeeThrough> see = new();
    readonly VertexBatch seeBatch = new();
    static readonly Comparison<SeeThrough> farthestFirst = (a, b) => a.Key.CompareTo(b.Key);
    readonly RasterizerState cullBack = new() { CullMode = CullMode.CullCounterClockwiseFace, MultiSampleAntiAlias = true };
    readonly RasterizerState cullNone = new() { CullMode = CullMode.None, MultiSampleAntiAlias = true };
    RenderWorld? world;
    int worldVersion = -1;
    int stamp;
    Vector3 cameraPosition, cameraRight, cameraUp;
    Camera? bakedCamera;
    int bakedCameraVersion = -1;
    int cameraStamp;
    float bakedFov;
    readonly Comparison<Slot> nearestFirst;
    readonly List<Slot> frameSlots = new();
    static readonly Comparison<Slot> bySortKey = (a, b) => a.SortKey.CompareTo(b.SortKey);
    static readonly Comparison<Chunk> nearestChunkFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    public WorldRenderer(GraphicsDevice device, GpuTextures textures)
    {
        this.device = device;
        this.textures = textures;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        atlas = new TextureAtlas(device);
        nearestFirst = (a, b) =>
            Vector3.DistanceSquared(a.Transform.Position, cameraPosition).CompareTo(Vector3.DistanceSquared(b.Transform.Position, cameraPosition));
    }

    public int DrawCalls { get; private set; }
    public int ChunksCulled { get; private set; }
    /// <summary>Triangles sent to the GPU last frame.</summary>
    public int Triangles { get; private set; }
    public int StaticChunks => chunks.Count;
    /// <summary>Baked chunks rebuilt last frame, and meshes drawn from the per-frame batch.</summary>
    public int ChunksBuilt { get; private set; }
    public int DynamicMeshes { get; private set; }
    /// <summary>CPU seconds of last frame's change tracking, baking and per-frame batch (benchmarks).</summary>
    public double TrackSeconds { get; private set; }
    public double BakeSeconds { get; private set; }
    public double BatchSeconds { get; private set; }
    /// <summary>CPU seconds of last frame's baked draws and of sending the per-frame solid batch (benchmarks).</summary>
    public double StaticSeconds { get; private set; }
    public double FlushSeconds { get; private set; }

    public void Draw(RenderWorld renderWorld, Camera camera)
    {
        DrawCalls = 0;
        if (renderWorld != world) { Forget(); world = renderWorld; }
        effect.View = camera.ViewMatrix.ToXna();
        effect.Projection = camera.ProjectionMatrix.ToXna();
        var camRot = camera.Transform.Rotation;
        cameraPosition = camera.Transform.Position;
        cameraRight = Vector3.Transform(Vector3.UnitX, camRot);
        cameraUp = Vector3.Transform(Vector3.UnitY, camRot);

        // Baked buffers hold only the faces this camera can see; a camera that moves bakes them again.
        if (camera != bakedCamera || camera.Transform.Version != bakedCameraVersion || camera.FieldOfView != bakedFov)
        {
            bakedCamera = camera; bakedCameraVersion = camera.Transform.Version; bakedFov = camera.FieldOfView;
            cameraStamp++;
            foreach (var c in chunks) c.Dirty = true;
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        groups.BeginFrame(t0 / (double)System.Diagnostics.Stopwatch.Frequency);
        if (renderWorld.Version != worldVersion) Reconcile(renderWorld);
        Track();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ChunksBuilt = 0;
        for (int i = chunks.Count - 1; i >= 0; i--)
        {
            var c = chunks[i];
            // A chunk left empty for long (a group that handed its meshes on) is let go; one emptied for a moment
            // (a belt while it scrolls) is kept for its meshes' return.
            c.EmptyFrames = c.Members.Count == 0 ? c.EmptyFrames + 1 : 0;
            if (c.EmptyFrames > EmptyFramesToDrop) { Drop(c, i); continue; }
            // A chunk drawn from an atlas page that has since been replaced holds stale picture places.
            if (!c.Dirty && !(c.InAtlas && c.AtlasGeneration != atlas.Generation)) continue;
            Build(c);
            ChunksBuilt++;
        }
        // The atlas may have grown while the chunks were built: those built before it, again.
        foreach (var c in chunks) if (c.InAtlas && c.AtlasGeneration != atlas.Generation && c.Members.Count > 0) { Build(c); ChunksBuilt++; }
        atlas.Refresh();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        TrackSeconds = (t1 - t0) / (double)System.Diagnostics.Stopwatch.Frequency;
        BakeSeconds = (t2 - t1) / (double)System.Diagnostics.Stopwatch.Frequency;
        var frustum = Frustum.From(camera.ViewProjection);
        // Nearest groups first, so the depth test spares the shading of what they hide.
        foreach (var c in chunks) c.Distance = Vector3.DistanceSquared(Vector3.Transform((c.BoundsMin + c.BoundsMax) * 0.5f, c.Root?.LocalToWorld ?? Matrix4x4.Identity), cameraPosition);
        chunks.Sort(nearestChunkFirst);

        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = cullBack;
        ChunksCulled = 0;
        Triangles = 0;
        foreach (var c in chunks)
        {
            if (c.Primitives == 0) continue;
            var groupWorld = c.Root?.LocalToWorld ?? Matrix4x4.Identity;
            if (!frustum.MayContain(c.BoundsMin, c.BoundsMax, groupWorld)) { ChunksCulled++; continue; }
            effect.World = groupWorld.ToXna();
            effect.Texture = c.InAtlas ? atlas.Page : textures.Get(c.Texture);
            device.SamplerStates[0] = c.InAtlas ? SamplerState.LinearClamp : SamplerState.LinearWrap;
            effect.CurrentTechnique.Passes[0].Apply();
            device.SetVertexBuffer(c.Vertices);
            device.Indices = c.Indices;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, c.Primitives);
            Triangles += c.Primitives;
            DrawCalls++;
        }

        // Per-frame geometry: moving and scrolling meshes, then everything see-through.
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        StaticSeconds = (t3 - t2) / (double)System.Diagnostics.Stopwatch.Frequency;
        DynamicMeshes = 0;
        // Solid movers nearest first, so the depth test spares the shading of what they hide (a pile of fifty
        // sheets drawn from the bottom up would shade every note's top); see-through ones farthest first.
        frameSlots.Clear();
        see.Clear();
        foreach (var s in slots)
        {
            if (!s.Dynamic || s.Material == null) continue;
            float d = Vector3.DistanceSquared(s.Transform.Position, cameraPosition);
            s.SortKey = s.Material.Transparent ? -d : d;
            frameSlots.Add(s);
        }
        frameSlots.Sort(bySortKey);
        foreach (var s in frameSlots)
        {
            DynamicMeshes++;
            if (s.Material!.Transparent) { see.Add(new SeeThrough(s.SortKey, SeeThroughKind.Mesh, s)); continue; }
            EmitSlot(BatchFor(opaque, s.Material.MainTexture), s);
        }
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        BatchSeconds = (System.Diagnostics.Stopwatch.GetTimestamp() - t3) / (double)System.Diagnostics.Stopwatch.Frequency;
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        Flush(opaque);
        FlushSeconds = (System.Diagnostics.Stopwatch.GetTimestamp() - t4) / (double)System.Diagnostics.Stopwatch.Frequency;
        DrawSeeThrough(renderWorld);
        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
    }

    void EmitSlot(VertexBatch batch, Slot s)
    {
        var mat = s.Material!;
        // A mesh moving on its own (a note in flight) or scrolling is made afresh; one carried by a moving
        // parent (a note on the conveyor) or just settling reuses its triangles.
        var t = s.Transform;
        int own = t.Parent == null ? t.Version : t.Version - t.Parent.Version;
        s.MovingFrames = own != s.LastOwnVersion ? s.MovingFrames + 1 : 0;
        s.LastOwnVersion = own;
        // Made afresh every frame, a solid mover can leave out exactly the faces turned away this frame (half a box).
        if (mat.IsScrolling || s.MovingFrames >= 2)
            MeshEmitter.Emit(batch, s.Renderer.Mesh, mat, t.LocalToWorld, Matrix4x4.Identity, Time.Elapsed, cameraPosition, mat.Transparent ? 0f : FacingMargin, MeshEmitter.WholePicture);
        else
            (s.Cache ??= new MeshCache()).AppendTo(batch, s.Renderer, mat, cameraPosition, mat.Transparent ? 0f : CullMargin, cameraStamp); // see-through: every face shows
    }

    VertexBatch BatchFor(Dictionary<Texture2D, VertexBatch> set, Texture? texture)
    {
        var gpu = textures.Get(texture);
        if (!set.TryGetValue(gpu, out var b)) { b = new VertexBatch { Texture = gpu }; set[gpu] = b; }
        return b;
    }

    void Flush(Dictionary<Texture2D, VertexBatch> set)
    {
        foreach (var b in set.Values) DrawBatch(b);
    }

    void DrawBatch(VertexBatch b)
    {
        if (b.IndexCount == 0) return;
        effect.Texture = b.Texture;
        device.SamplerStates[0] = SamplerState.LinearWrap; // belts scroll; faces have matching edges
        effect.CurrentTechnique.Passes[0].Apply();
        if (b.VertexCount <= short.MaxValue)
        {
            // Half-size indices: less for the driver to copy and read.
            if (halfIndices.Length < b.IndexCount) halfIndices = new short[b.Indices.Length];
            var src = b.Indices;
            for (int i = 0; i < b.IndexCount; i++) halfIndices[i] = (short)src[i];
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, b.Vertices, 0, b.VertexCount, halfIndices, 0, b.IndexCount / 3);
        }
        else device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, b.Vertices, 0, b.VertexCount, b.Indices, 0, b.IndexCount / 3);
        Triangles += b.IndexCount / 3;
        DrawCalls++;
        b.Clear();
    }

    // ---- keeping the static buffers in step with the scene ----

    void Reconcile(RenderWorld w)
    {
        worldVersion = w.Version;
        stamp++;
        var meshes = w.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.HostData is not Slot s || s.Owner != this)
            {
                s = new Slot(this, r);
                r.HostData = s;
                slots.Add(s);
                Place(s);
            }
            s.Stamp = stamp;
        }
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            var s = slots[i];
            if (s.Stamp == stamp) continue;
            Unplace(s);
            DrawGroups.Release(s.Ancestors, ref s.Depth);
            s.Renderer.HostData = null;
            slots[i] = slots[^1];
            slots.RemoveAt(slots.Count - 1);
        }
    }

    /// <summary>Checks every mesh for changes since it was baked; movers leave their buffer, still ones return.</summary>
    void Track()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            var r = s.Renderer;
            var mat = r.SharedMaterial;
            var group = GroupOf(s);
            if (group != s.Root)
            {
                // An ancestor began or stopped moving on its own (or the mesh changed parents): a baked mesh
                // moves to that group's buffers as it is now; if it moves itself, the next frame sees it.
                s.Root = group;
                s.TransformVersion = RelativeVersion(s);
                if (!s.Dynamic) { Unplace(s); Place(s); }
                else s.Still = 0;
            }
            int tv = RelativeVersion(s);
            bool changed = tv != s.TransformVersion || r.ContentVersion != s.ContentVersion || mat != s.Material || (mat?.Version ?? 0) != s.MaterialVersion;
            if (changed && !s.Dynamic && r.ContentVersion == s.ContentVersion && mat == s.Material && (mat?.Version ?? 0) == s.MaterialVersion
                && SamePlace(s.Transform.LocalToWorld, s.BakedWorld))
            {
                // Moved within its group but not in the world (a carrier brought back and its sheets forward by
                // as much): baked again where it is, without a spell in the per-frame batch.
                s.TransformVersion = tv;
                s.Chunk!.Dirty = true;
            }
            else if (changed)
            {
                s.TransformVersion = tv; s.ContentVersion = r.ContentVersion; s.Material = mat; s.MaterialVersion = mat?.Version ?? 0;
                s.Still = 0;
                if (!s.Dynamic) { Unplace(s); s.Dynamic = true; }
            }
            else if (s.Dynamic && NeedsFrameBatch(mat) == false && ++s.Still >= StillFramesToBake)
            {
                s.Dynamic = false;
                Place(s);
            }
        }
        // A group that turned or changed scale needs its light baked again; one that travelled further than
        // the cull margin, its faces chosen again.
        foreach (var c in chunks)
        {
            if (c.Root == null) continue;
            var m = c.Root.LocalToWorld;
            if (Vector3.DistanceSquared(m.Translation, c.BakedTranslation) > CullMargin * CullMargin) c.Dirty = true;
            m.Translation = Vector3.Zero;
            if (m != c.BakedOrientation) c.Dirty = true;
        }
    }

    static bool SamePlace(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e
            && MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e;
    }

    static bool NeedsFrameBatch(Material? m) => m == null || m.Transparent || m.IsScrolling;

    Transform? GroupOf(Slot s) => groups.GroupOf(s.Transform, ref s.Ancestors, ref s.Depth);

    static int RelativeVersion(Slot s) => s.Root == null ? s.Transform.Version : s.Transform.Version - s.Root.Version;

    void Place(Slot s)
    {
        var r = s.Renderer;
        s.Root = GroupOf(s);
        s.Material = r.SharedMaterial;
        s.MaterialVersion = s.Material?.Version ?? 0;
        s.ContentVersion = r.ContentVersion;
        s.TransformVersion = RelativeVersion(s);
        if (NeedsFrameBatch(s.Material)) { s.Dynamic = true; return; }
        // Pictures that fit the atlas share one buffer per group; others (large or tiled) get their own.
        var mat = s.Material!;
        bool inAtlas = mat.MainTextureScale == Vector2.One && mat.MainTextureOffset == Vector2.Zero && atlas.TryGet(mat.MainTexture, out _);
        object picture = inAtlas ? atlas : (object?)mat.MainTexture ?? NoPicture;
        var key = (s.Root, picture);
        if (!chunksByKey.TryGetValue(key, out var list)) chunksByKey[key] = list = new List<Chunk>();
        Chunk? chunk = null;
        int capacity = s.Root?.Parent != null ? MoverChunkCapacity : ChunkCapacity;
        foreach (var c in list) if (c.Members.Count < capacity) { chunk = c; break; }
        if (chunk == null)
        {
            chunk = new Chunk(key, inAtlas ? null : mat.MainTexture, inAtlas);
            list.Add(chunk);
            chunks.Add(chunk);
        }
        chunk.Members.Add(s);
        chunk.Dirty = true;
        s.Chunk = chunk;
        s.Dynamic = false;
    }

    static void Unplace(Slot s)
    {
        if (s.Chunk == null) return;
        s.Chunk.Members.Remove(s);
        s.Chunk.Dirty = true;
        s.Chunk = null;
    }

    void Drop(Chunk c, int index)
    {
        chunks.RemoveAt(index);
        if (chunksByKey.TryGetValue(c.Key, out var list))
        {
            list.Remove(c);
            if (list.Count == 0) chunksByKey.Remove(c.Key);
        }
        c.Dispose();
    }

    void Build(Chunk c)
    {
        c.Dirty = false;
        c.AtlasGeneration = atlas.Generation;
        scratch.Clear();
        Matrix4x4 toLocal = Matrix4x4.Identity;
        var orientation = Matrix4x4.Identity;
        if (c.Root != null)
        {
            var rootWorld = c.Root.LocalToWorld;
            Matrix4x4.Invert(rootWorld, out toLocal);
            orientation = rootWorld;
            c.BakedTranslation = rootWorld.Translation;
            orientation.Translation = Vector3.Zero;
        }
        c.BakedOrientation = orientation;
        // Nearest first, so the depth test rejects the hidden parts of a pile before they are shaded.
        c.Members.Sort(nearestFirst);
        foreach (var s in c.Members)
        {
            var uvRect = MeshEmitter.WholePicture;
            if (c.InAtlas && !atlas.TryGet(s.Material!.MainTexture, out uvRect)) uvRect = MeshEmitter.WholePicture;
            s.BakedWorld = s.Transform.LocalToWorld;
            MeshEmitter.Emit(scratch, s.Renderer.Mesh, s.Material!, s.BakedWorld, toLocal, 0f, cameraPosition, CullMargin, uvRect);
        }
        c.Primitives = scratch.IndexCount / 3;
        if (c.Primitives == 0) return;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < scratch.VertexCount; i++)
        {
            var p = scratch.Vertices[i].Position;
            var v = new Vector3(p.X, p.Y, p.Z);
            min = Vector3.Min(min, v); max = Vector3.Max(max, v);
        }
        c.BoundsMin = min; c.BoundsMax = max;
        if (c.Vertices == null || c.Vertices.VertexCount < scratch.VertexCount)
        {
            c.Vertices?.Dispose();
            // Room to grow, so a group whose meshes come and go is not given a new buffer at every change.
            c.Vertices = new VertexBuffer(device, typeof(VertexPositionColorTexture), Math.Max(scratch.VertexCount * 3 / 2, 1024), BufferUsage.WriteOnly);
        }
        // Half-size indices when the chunk allows (it nearly always does): less for the driver to read.
        bool small = scratch.VertexCount <= ushort.MaxValue;
        if (c.Indices == null || c.Indices.IndexCount < scratch.IndexCount || (c.Indices.IndexElementSize == IndexElementSize.SixteenBits) != small)
        {
            c.Indices?.Dispose();
            c.Indices = new IndexBuffer(device, small ? IndexElementSize.SixteenBits : IndexElementSize.ThirtyTwoBits, Math.Max(scratch.IndexCount * 3 / 2, 1536), BufferUsage.WriteOnly);
        }
        c.Vertices.SetData(scratch.Vertices, 0, scratch.VertexCount);
        if (small)
        {
            if (shortIndices.Length < scratch.IndexCount) shortIndices = new ushort[scratch.Indices.Length];
            for (int i = 0; i < scratch.IndexCount; i++) shortIndices[i] = (ushort)scratch.Indices[i];
            c.Indices.SetData(shortIndices, 0, scratch.IndexCount);
        }
        else c.Indices.SetData(scratch.Indices, 0, scratch.IndexCount);
    }

    // ---- sprites, trails and particles ----

    /// <summary>
    /// Everything see-through, farthest first across pictures: see-through meshes, sprites, trails and particle
    /// systems are sorted by distance and neighbours with the same picture share one draw call.
    /// </summary>
    void DrawSeeThrough(RenderWorld w)
    {
        var sprites = w.Sprites;
        for (int i = 0; i < sprites.Count; i++)
            see.Add(new SeeThrough(-Vector3.DistanceSquared(sprites[i].Transform.Position, cameraPosition), SeeThroughKind.Sprite, sprites[i]));
        var trails = w.Trails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].PointCount >= 2)
                see.Add(new SeeThrough(-Vector3.DistanceSquared(trails[i].GetPoint(trails[i].PointCount / 2), cameraPosition), SeeThroughKind.Trail, trails[i]));
        var systems = w.Particles;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].Space == ParticleSpace.World && systems[i].AliveCount > 0)
                see.Add(new SeeThrough(-Vector3.DistanceSquared(systems[i].Transform.Position, cameraPosition), SeeThroughKind.Particles, systems[i]));
        if (see.Count == 0) return;
        see.Sort(farthestFirst);

        device.DepthStencilState = DepthStencilState.DepthRead;
        device.BlendState = BlendState.AlphaBlend;
        device.RasterizerState = cullNone;
        effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        seeBatch.Clear();
        foreach (var item in see)
        {
            var picture = textures.Get(item.Kind switch
            {
                SeeThroughKind.Mesh => ((Slot)item.Item).Material!.MainTexture,
                SeeThroughKind.Sprite => ((SpriteRenderer)item.Item).Sprite,
                SeeThroughKind.Particles => ((ParticleSystem)item.Item).Texture ?? Engine.Art.ArtLibrary.Get("dot"),
                _ => null,
            });
            if (picture != seeBatch.Texture) { DrawBatch(seeBatch); seeBatch.Texture = picture; }
            switch (item.Kind)
            {
                case SeeThroughKind.Mesh: EmitSlot(seeBatch, (Slot)item.Item); break;
                case SeeThroughKind.Sprite: EmitSprite(seeBatch, (SpriteRenderer)item.Item); break;
                case SeeThroughKind.Trail: EmitTrail(seeBatch, (TrailRenderer)item.Item); break;
                default: EmitParticles(seeBatch, (ParticleSystem)item.Item); break;
            }
        }
        DrawBatch(seeBatch);
        see.Clear();
    }

    void EmitSprite(VertexBatch batch, SpriteRenderer sr)
    {
        var size = sr.WorldSize;
        var col = sr.Color.ToPremultiplied();
        Vector3 a, b, c, d;
        if (sr.Billboard)
        {
            var p = sr.Transform.Position; var sc = sr.Transform.LossyScale;
            var rx = cameraRight * (size.X * sc.X * 0.5f); var uy = cameraUp * (size.Y * sc.Y * 0.5f);
            a = p - rx + uy; b = p + rx + uy; c = p + rx - uy; d = p - rx - uy;
        }
        else
        {
            var m = sr.Transform.LocalToWorld;
            float hx = size.X * 0.5f, hy = size.Y * 0.5f;
            a = Vector3.Transform(new Vector3(-hx, hy, 0), m); b = Vector3.Transform(new Vector3(hx, hy, 0), m);
            c = Vector3.Transform(new Vector3(hx, -hy, 0), m); d = Vector3.Transform(new Vector3(-hx, -hy, 0), m);
        }
        batch.Quad(V(a, col, 0, 0), V(b, col, 1, 0), V(c, col, 1, 1), V(d, col, 0, 1));
    }

    void EmitParticles(VertexBatch batch, ParticleSystem ps)
    {
        for (int k = 0; k < ps.AliveCount; k++)
        {
            ref readonly var p = ref ps.GetParticle(k);
            float half = ps.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            float cs = MathF.Cos(p.Rotation) * half, sn = MathF.Sin(p.Rotation) * half;
            var rx = cameraRight * cs + cameraUp * sn;
            var uy = cameraUp * cs - cameraRight * sn;
            var col = ps.ColorOf(p).ToPremultiplied();
            batch.Quad(V(p.Position - rx + uy, col, 0, 0), V(p.Position + rx + uy, col, 1, 0), V(p.Position + rx - uy, col, 1, 1), V(p.Position - rx - uy, col, 0, 1));
        }
    }

    void EmitTrail(VertexBatch batch, TrailRenderer t)
    {
        int n = t.PointCount;
        if (n < 2) return;
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = t.GetPoint(i); var p1 = t.GetPoint(i + 1);
            var dir = p1 - p0;
            if (dir.LengthSquared() < 1e-10f) continue;
            var side0 = Side(p0, dir); var side1 = Side(p1, dir);
            float age0 = t.GetAge(i), age1 = t.GetAge(i + 1);
            float w0 = Mathf.LerpUnclamped(t.StartWidth, t.EndWidth, age0) * 0.5f, w1 = Mathf.LerpUnclamped(t.StartWidth, t.EndWidth, age1) * 0.5f;
            var c0 = Engine.Color.Lerp(t.StartColor, t.EndColor, age0).ToPremultiplied();
            var c1 = Engine.Color.Lerp(t.StartColor, t.EndColor, age1).ToPremultiplied();
            batch.Quad(V(p0 + side0 * w0, c0, 0, 0), V(p1 + side1 * w1, c1, 1, 0), V(p1 - side1 * w1, c1, 1, 1), V(p0 - side0 * w0, c0, 0, 1));
        }
    }

    Vector3 Side(Vector3 p, Vector3 dir)
    {
        var side = Vector3.Cross(dir, cameraPosition - p);
        float len = side.Length();
        return len < 1e-6f ? cameraUp : side / len;
    }

    static VertexPositionColorTexture V(Vector3 p, XColor c, float u, float v) => new(new XVector3(p.X, p.Y, p.Z), c, new XVector2(u, v));

    void Forget()
    {
        foreach (var s in slots) s.Renderer.HostData = null;
        slots.Clear();
        foreach (var c in chunks) c.Dispose();
        chunks.Clear();
        chunksByKey.Clear();
        groups.Clear();
        worldVersion = -1;
    }

    public void Dispose()
    {
        Forget();
        effect.Dispose();
        atlas.Dispose();
        cullBack.Dispose();
        cullNone.Dispose();
    }

    enum SeeThroughKind : byte { Mesh, Sprite, Trail, Particles }

    /// <summary>One see-through thing to draw; <see cref="Key"/> is minus its squared distance, so ascending is farthest first.</summary>
    readonly record struct SeeThrough(float Key, SeeThroughKind Kind, object Item);

    sealed class Slot
    {
        public Slot(WorldRenderer owner, MeshRenderer r) { Owner = owner; Renderer = r; Transform = r.Transform; }
        public readonly Transform Transform;
        public readonly WorldRenderer Owner;
        public readonly MeshRenderer Renderer;
        public Transform? Root;
        public Chunk? Chunk;
        public Material? Material;
        public int TransformVersion, MaterialVersion, ContentVersion, Still, Stamp;
        public int LastOwnVersion, MovingFrames;
        public float SortKey;
        public MeshCache? Cache;
        public bool Dynamic;
        /// <summary>The mesh's ancestors below its root, as <see cref="DrawGroups"/> last saw them.</summary>
        public DrawGroups.Ancestor[] Ancestors = Array.Empty<DrawGroups.Ancestor>();
        public int Depth;
        /// <summary>The mesh's world matrix when its chunk was last built.</summary>
        public Matrix4x4 BakedWorld;
    }

    sealed class Chunk : IDisposable
    {
        public Chunk((Transform? Root, object Picture) key, Texture? texture, bool inAtlas) { Key = key; Root = key.Root; Texture = texture; InAtlas = inAtlas; }
        /// <summary>Where the chunk is listed in the lookup by group and picture.</summary>
        public readonly (Transform? Root, object Picture) Key;
        /// <summary>Drawn from the atlas page (its members' pictures mapped into it).</summary>
        public readonly bool InAtlas;
        public readonly Transform? Root;
        public readonly Texture? Texture;
        public readonly List<Slot> Members = new();
        public VertexBuffer? Vertices;
        public IndexBuffer? Indices;
        public int Primitives;
        public bool Dirty = true;
        public Matrix4x4 BakedOrientation = Matrix4x4.Identity;
        public Vector3 BakedTranslation;
        /// <summary>Box around the baked vertices, in the group's space.</summary>
        public Vector3 BoundsMin, BoundsMax;
        public float Distance;
        public int EmptyFrames;
        public int AtlasGeneration = -1;
        public void Dispose() { Vertices?.Dispose(); Indices?.Dispose(); }
    }
}
