using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws one camera's view of the world: its background, then the sprites and particle systems that fall
/// in the view, in sorting order. What lies wholly outside the picture is skipped (a tiled sprite tile by
/// tile, a particle system particle by particle); within one sorting order, things on the same texture
/// are drawn together, since each change of texture is another draw call.
/// </summary>
internal sealed class WorldPass(SpriteBatch batch, TextureAtlas atlas, Texture2D white, Texture2D softDot)
{
    private const float DesignWidth = CameraView.DesignWidth, DesignHeight = CameraView.DesignHeight;

    private static readonly Comparison<DrawItem> ByOrderThenTexture = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture)
        : a.Sequence.CompareTo(b.Sequence);

    private readonly List<DrawItem> items = new();
    private readonly Dictionary<Texture2D, int> textureKeys = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sprites drawn and skipped in the last pass, for measuring.</summary>
    public int SpritesDrawn { get; private set; }

    public int SpritesCulled { get; private set; }

    private Affine2 view;
    private Camera? collectedFor;

    /// <param name="scale">The picture's size against the design picture's: a blur's source is drawn smaller.</param>
    public void Draw(RenderRegistry registry, Camera camera, bool opaque, float scale = 1f)
    {
        if (collectedFor != camera) Gather(registry, camera);
        collectedFor = null;
        DrawCollected(registry, camera, opaque, scale == 1f ? null : Matrix.CreateScale(scale, scale, 1f));
    }

    /// <summary>
    /// Finds what <paramref name="camera"/> shows, for the <see cref="Draw"/> that follows, and returns a digest
    /// of everything that drawing depends on: the same digest, the same picture.
    /// </summary>
    public ulong Collect(RenderRegistry registry, Camera camera)
    {
        Gather(registry, camera);
        return Digest(registry, camera);
    }

    private void Gather(RenderRegistry registry, Camera camera)
    {
        var position = camera.Transform.Position;
        view = CameraView.WorldToDesign(new Vector2(position.X, position.Y), camera.OrthographicSize);
        collectedFor = camera;

        items.Clear();
        SpritesDrawn = SpritesCulled = 0;
        var sprites = registry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            var sprite = renderer.Sprite;
            if (sprite == null || renderer.Color.A <= 0f) continue;
            var toDesign = view * SpriteLayout.Model(renderer);
            var bounds = Bounds(toDesign, Extent(renderer, sprite));
            if (!InView(bounds))
            {
                SpritesCulled++;
                continue;
            }
            var region = Flat(toDesign, sprite, bounds) ? atlas.GetFlat(sprite.Texture) : atlas.Get(sprite.Texture);
            items.Add(new DrawItem(renderer.SortingOrder, Key(region.Texture), items.Count, i, false, region));
        }
        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Particles.IsEmpty) continue;
            var texture = system.Sprite is { } s ? atlas.Get(s.Texture).Texture : softDot;
            items.Add(new DrawItem(system.SortingOrder, Key(texture), items.Count, i, true, default));
        }
        items.Sort(ByOrderThenTexture);
    }

    /// <summary>
    /// A digest of everything a camera's pass depends on: the view, the background, and every sprite and
    /// particle system that could show, with what decides where, how and whether it is drawn (what is out
    /// of view is a matter of the same values). The same digest, the same picture.
    /// </summary>
    internal static ulong Digest(RenderRegistry registry, Camera camera)
    {
        var position = camera.Transform.Position;
        var view = CameraView.WorldToDesign(new Vector2(position.X, position.Y), camera.OrthographicSize);
        var f = new Fingerprint();
        f.Add(view);
        f.Add(camera.BackgroundColor);
        var sprites = registry.Sprites;
        f.Add(sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            var sprite = renderer.Sprite;
            f.AddIdentity(renderer);
            f.AddIdentity(sprite);
            if (sprite == null || renderer.Color.A <= 0f) continue;
            f.Add(sprite.Texture.Version);
            f.Add(renderer.SortingOrder);
            f.Add(view * SpriteLayout.Model(renderer));
            f.Add(renderer.Color);
            f.Add((int)renderer.DrawMode);
            f.Add(renderer.Size);
        }
        var systems = registry.ParticleSystems;
        f.Add(systems.Count);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            f.AddIdentity(system);
            f.AddIdentity(system.Sprite);
            if (system.Particles.IsEmpty) continue;
            if (system.Sprite is { } s) f.Add(s.Texture.Version);
            f.Add(system.SortingOrder);
            f.Add(system.WorldSpace);
            f.Add(system.Additive);
            if (!system.WorldSpace) f.Add(system.Transform.WorldMatrix);
            foreach (ref readonly var p in system.Particles)
            {
                f.Add(p.Position);
                f.Add(p.Size);
                f.Add(p.Rotation);
                f.Add(p.Color);
            }
        }
        return f.Value;
    }

    private void DrawCollected(RenderRegistry registry, Camera camera, bool opaque, Matrix? scale)
    {
        var sprites = registry.Sprites;
        var systems = registry.ParticleSystems;

        // A clear background leaves the cameras below visible; an opaque one is a clear of the picture, far
        // cheaper for a software rasteriser than blending a quad over all of it.
        var background = camera.BackgroundColor;
        // What is drawn first over an opaque background, wholly opaque (a backdrop), needs no blending:
        // the same pixels, without reading the picture back.
        int first = 0;
        if (opaque)
        {
            while (first < items.Count && !items[first].IsParticles && items[first].Region.Opaque && sprites[items[first].Index].Color.A >= 1f) first++;
        }
        // Of those, whatever lies under one that covers the whole picture (a menu backdrop under the stage's)
        // would only be painted over.
        int covered = Math.Max(0, first - 1);
        while (covered > 0 && !CoversPicture(view, sprites[items[covered].Index])) covered--;
        SpritesCulled += covered;
        // A covering tile of one colour with marks, untinted: the clear paints its colour and only the marks are drawn.
        int[]? marks = null;
        XnaColor clear = PremultipliedColor.From(background.WithAlpha(1f));
        if (first > covered && items[covered].Region is { Ground: { } ground, Marks: { } m }
            && PremultipliedColor.From(sprites[items[covered].Index].Color) == XnaColor.White && CoversPicture(view, sprites[items[covered].Index]))
        {
            marks = m;
            clear = new XnaColor(ground);
        }
        if (opaque) batch.GraphicsDevice.Clear(clear);
        if (first > covered)
        {
            int from = covered;
            if (marks != null && WrapsWhole(sprites[items[covered].Index], items[covered].Region, marks))
            {
                // The tile is a texture of its own: repeated by the sampler, a row of marks crosses every tile
                // of the row in one quad, a tenth of the quads drawn tile by tile.
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearWrap, DepthStencilState.None, RasterizerState.CullNone, null, scale);
                DrawMarkRows(view, sprites[items[covered].Index], items[covered].Region, marks);
                batch.End();
                from++;
            }
            if (from < first)
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, atlas.Sampler, DepthStencilState.None, RasterizerState.CullNone, null, scale);
                for (int i = from; i < first; i++) DrawSprite(view, sprites[items[i].Index], items[i].Region, i == covered ? marks : null);
                batch.End();
            }
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, atlas.Sampler, DepthStencilState.None, RasterizerState.CullNone, null, scale);
        if (!opaque) batch.Draw(white, new XnaRectangle(0, 0, (int)DesignWidth, (int)DesignHeight), PremultipliedColor.From(background));
        for (int i = first; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsParticles) DrawParticles(view, systems[item.Index]);
            else DrawSprite(view, sprites[item.Index], item.Region, item.Region.Filled);
        }
        batch.End();
    }

    /// <summary>
    /// Whether an opaque picture, drawn upright (unturned), leaves no pixel of the picture uncovered: its
    /// quads fill the renderer's whole rectangle, whichever way it is drawn.
    /// </summary>
    internal static bool CoversPicture(in Affine2 view, SpriteRenderer renderer)
    {
        var toDesign = view * SpriteLayout.Model(renderer);
        if (toDesign.M12 != 0f || toDesign.M21 != 0f) return false;
        var sprite = renderer.Sprite!;
        var extent = Extent(renderer, sprite);
        if (renderer.DrawMode == SpriteDrawMode.Tiled)
        {
            // Too many tiles are not drawn at all.
            var tile = sprite.Size;
            if (tile.X <= 0f || tile.Y <= 0f || MathF.Abs((extent.Z - extent.X) / tile.X * ((extent.W - extent.Y) / tile.Y)) > SpriteLayout.MaxTiles) return false;
        }
        var b = Bounds(toDesign, extent);
        return b.X <= 0f && b.Y <= 0f && b.Z >= DesignWidth && b.W >= DesignHeight;
    }

    /// <summary>A small number per texture, in the order textures were first drawn, so the sort is the same on every run.</summary>
    private int Key(Texture2D texture)
    {
        if (!textureKeys.TryGetValue(texture, out int key))
        {
            key = textureKeys.Count;
            textureKeys.Add(texture, key);
        }
        return key;
    }

    /// <summary>The renderer's picture as a rectangle of its local space (world units): x0, y0, x1, y1.</summary>
    private static Vector4 Extent(SpriteRenderer renderer, Sprite sprite)
    {
        Vector2 size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        return new Vector4(x0, y0, x0 + size.X, y0 + size.Y);
    }

    /// <summary>Whether a local rectangle, mapped into the picture, touches it.</summary>
    internal static bool InView(in Affine2 toDesign, Vector4 r) => InView(Bounds(toDesign, r));

    private static bool InView(Vector4 b) => b.Z >= 0f && b.X <= DesignWidth && b.W >= 0f && b.Y <= DesignHeight;

    /// <summary>A local rectangle's bounding box in the picture: min x, min y, max x, max y.</summary>
    private static Vector4 Bounds(in Affine2 toDesign, Vector4 r)
    {
        var a = toDesign.TransformPoint(new Vector2(r.X, r.Y));
        var b = toDesign.TransformPoint(new Vector2(r.Z, r.Y));
        var c = toDesign.TransformPoint(new Vector2(r.X, r.W));
        var d = toDesign.TransformPoint(new Vector2(r.Z, r.W));
        return new Vector4(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Screen area from which a sprite drawn near full size is sampled without its smaller levels, square pixels.</summary>
    private const float FlatArea = DesignWidth * DesignHeight / 16f;

    /// <summary>
    /// Whether a sprite covers a large part of the picture (a backdrop, a panel) at 0.8 pixels a texel or more:
    /// there its smaller levels would hardly show (a third of a level at most) and sampling without them costs
    /// a software rasteriser half as much. Small sprites stay with the rest, on one texture.
    /// </summary>
    private static bool Flat(in Affine2 toDesign, Sprite sprite, Vector4 bounds)
    {
        float w = MathF.Min(bounds.Z, DesignWidth) - MathF.Max(bounds.X, 0f), h = MathF.Min(bounds.W, DesignHeight) - MathF.Max(bounds.Y, 0f);
        // A backdrop stays on its own texture even as it scrolls almost out of view: it is kept off the atlas.
        if (w * h < FlatArea && !TextureAtlas.OwnTexture(sprite.Texture)) return false;
        float sx = MathF.Sqrt(toDesign.M11 * toDesign.M11 + toDesign.M21 * toDesign.M21);
        float sy = MathF.Sqrt(toDesign.M12 * toDesign.M12 + toDesign.M22 * toDesign.M22);
        return MathF.Min(sx, sy) >= 0.8f * sprite.PixelsPerUnit;
    }

    private void DrawSprite(in Affine2 view, SpriteRenderer renderer, AtlasRegion region, int[]? runs)
    {
        SpritesDrawn++;
        var state = new PieceDraw(this, region, view * SpriteLayout.Model(renderer), PremultipliedColor.From(renderer.Color),
            renderer.DrawMode == SpriteDrawMode.Tiled, runs);
        SpriteLayout.ForEachPiece(renderer, ref state, static (ref PieceDraw d, in SpritePiece p) => d.Owner.DrawPiece(d, p));
    }

    /// <summary>What drawing one sprite's quads needs, passed by reference so that no closure is made per sprite.</summary>
    private readonly struct PieceDraw(WorldPass owner, AtlasRegion region, Affine2 toDesign, XnaColor color, bool cullPieces, int[]? runs)
    {
        public readonly int[]? Runs = runs;
        public readonly WorldPass Owner = owner;
        public readonly AtlasRegion Region = region;
        public readonly Affine2 ToDesign = toDesign;
        public readonly XnaColor Color = color;
        public readonly bool CullPieces = cullPieces;
    }

    private void DrawPiece(in PieceDraw d, in SpritePiece p)
    {
        // A tiled backdrop may reach well past the view: only its tiles in the picture are drawn.
        if (d.CullPieces && !InView(d.ToDesign, new Vector4(p.X0, p.Y0, p.X1, p.Y1))) return;
        if (d.Runs is { } runs)
        {
            DrawFilledRuns(d, p, runs);
            return;
        }
        var placed = SpritePlacement.Compute(d.ToDesign, p.X0, p.Y0, p.X1, p.Y1, p.SourceWidth, p.SourceHeight);
        DrawQuad(d, placed, placed.Position, p.SourceX, p.SourceY, p.SourceWidth, p.SourceHeight);
    }

    /// <summary>A mostly clear picture's piece, drawn only where it shows: the same pixels, far fewer blended.</summary>
    private void DrawFilledRuns(in PieceDraw d, in SpritePiece p, int[] runs)
    {
        // Texel (u, v) of the source, v down, lands on local (X0 + u·sx, Y1 − v·sy).
        float sx = (p.X1 - p.X0) / p.SourceWidth, sy = (p.Y1 - p.Y0) / p.SourceHeight;
        var placed = SpritePlacement.Compute(d.ToDesign, p.X0, p.Y0, p.X1, p.Y1, p.SourceWidth, p.SourceHeight);
        if (placed.Scale.X <= 0f || placed.Scale.Y <= 0f) return;
        int left = p.SourceX, top = p.SourceY;
        int right = left + p.SourceWidth, bottom = top + p.SourceHeight;
        for (int i = 0; i < runs.Length; i += 4)
        {
            int u0 = Math.Max(left, runs[i]), v0 = Math.Max(top, runs[i + 1]);
            int u1 = Math.Min(right, runs[i] + runs[i + 2]), v1 = Math.Min(bottom, runs[i + 1] + runs[i + 3]);
            if (u0 >= u1 || v0 >= v1) continue;
            float x0 = p.X0 + (u0 - left) * sx, x1 = p.X0 + (u1 - left) * sx;
            float y0 = p.Y1 - (v1 - top) * sy, y1 = p.Y1 - (v0 - top) * sy;
            if (!InView(d.ToDesign, new Vector4(x0, y0, x1, y1))) continue;
            // Every part of a piece shares its turn and scale; only where it starts differs.
            var at = d.ToDesign.TransformPoint(placed.FlipVertically ? new Vector2(x0, y0) : new Vector2(x0, y1));
            DrawQuad(d, placed, at, u0, v0, u1 - u0, v1 - v0);
        }
    }

    /// <summary>
    /// Whether a tiled sprite's tile is the whole of a texture of its own, drawn upright: a sampler that repeats
    /// the texture then draws a run of tiles of a row as one quad.
    /// </summary>
    private static bool WrapsWhole(SpriteRenderer renderer, in AtlasRegion region, int[] marks)
    {
        var sprite = renderer.Sprite!;
        return renderer.DrawMode == SpriteDrawMode.Tiled && region.X == 0 && region.Y == 0 && sprite.X == 0 && sprite.Y == 0
            && region.Texture.Width == sprite.Width && region.Texture.Height == sprite.Height
            && InsideEdges(marks, sprite.Width, sprite.Height);
    }

    /// <summary>
    /// Whether no run of marks reaches a tile's edge, so that its outer texels are ground (the cells left out
    /// are ground with the texel round them): repeated or clamped, the edge filters to the same.
    /// </summary>
    internal static bool InsideEdges(int[] runs, int width, int height)
    {
        for (int i = 0; i < runs.Length; i += 4)
        {
            if (runs[i] <= 0 || runs[i + 1] <= 0 || runs[i] + runs[i + 2] >= width || runs[i + 1] + runs[i + 3] >= height) return false;
        }
        return true;
    }

    /// <summary>
    /// A covering tile's marks, the tiles of a row in view taken together: each run of marks is drawn once
    /// across them, from its place in the first tile to its place in the last, the ground between included
    /// (its texels are the ground the clear painted). Cut tiles at the edge of the sprite are drawn alone.
    /// </summary>
    private void DrawMarkRows(in Affine2 view, SpriteRenderer renderer, AtlasRegion region, int[] marks)
    {
        SpritesDrawn++;
        var sprite = renderer.Sprite!;
        var state = new MarkRows(this, new PieceDraw(this, region, view * SpriteLayout.Model(renderer), PremultipliedColor.From(renderer.Color), true, marks),
            sprite.Width, sprite.Height);
        SpriteLayout.ForEachPiece(renderer, ref state, static (ref MarkRows rows, in SpritePiece p) => rows.Add(p));
        state.Flush();
    }

    /// <summary>Tiles in view gathered along a row, until a gap, a cut tile or the next row.</summary>
    private struct MarkRows(WorldPass owner, PieceDraw draw, int tileWidth, int tileHeight)
    {
        private readonly PieceDraw draw = draw;
        private float x0, x1, y0, y1;
        private int tiles;

        public void Add(in SpritePiece p)
        {
            if (!InView(draw.ToDesign, new Vector4(p.X0, p.Y0, p.X1, p.Y1)))
            {
                Flush();
                return;
            }
            bool whole = p.SourceWidth == tileWidth && p.SourceHeight == tileHeight;
            if (whole && tiles > 0 && p.Y0 == y0 && p.Y1 == y1 && p.X0 == x1)
            {
                x1 = p.X1;
                tiles++;
                return;
            }
            Flush();
            if (!whole)
            {
                owner.DrawFilledRuns(draw, p, draw.Runs!);
                return;
            }
            (x0, x1, y0, y1, tiles) = (p.X0, p.X1, p.Y0, p.Y1, 1);
        }

        public void Flush()
        {
            if (tiles == 0) return;
            owner.DrawRunsAcross(draw, new SpritePiece(x0, y0, x1, y1, 0, 0, tiles * tileWidth, tileHeight), tileWidth, draw.Runs!);
            tiles = 0;
        }
    }

    /// <summary>
    /// The runs of a tile across a row of <c>p.SourceWidth / tileWidth</c> whole tiles, each run one quad from
    /// its place in the first tile to its place in the last (see <see cref="RunAcross"/>).
    /// </summary>
    private void DrawRunsAcross(in PieceDraw d, in SpritePiece p, int tileWidth, int[] runs)
    {
        float sx = (p.X1 - p.X0) / p.SourceWidth, sy = (p.Y1 - p.Y0) / p.SourceHeight;
        var placed = SpritePlacement.Compute(d.ToDesign, p.X0, p.Y0, p.X1, p.Y1, p.SourceWidth, p.SourceHeight);
        if (placed.Scale.X <= 0f || placed.Scale.Y <= 0f) return;
        int tiles = p.SourceWidth / tileWidth;
        for (int i = 0; i < runs.Length; i += 4)
        {
            var (u0, u1) = RunAcross(runs[i], runs[i + 2], tileWidth, tiles);
            int v0 = runs[i + 1], v1 = runs[i + 1] + runs[i + 3];
            float x0 = p.X0 + u0 * sx, x1 = p.X0 + u1 * sx;
            float y0 = p.Y1 - v1 * sy, y1 = p.Y1 - v0 * sy;
            if (!InView(d.ToDesign, new Vector4(x0, y0, x1, y1))) continue;
            var at = d.ToDesign.TransformPoint(placed.FlipVertically ? new Vector2(x0, y0) : new Vector2(x0, y1));
            DrawQuad(d, placed, at, u0, v0, u1 - u0, v1 - v0);
        }
    }

    /// <summary>
    /// Texels, counted from the first tile's left edge, that a run at <paramref name="x"/> of width
    /// <paramref name="width"/> spans across <paramref name="tiles"/> tiles of <paramref name="tileWidth"/>.
    /// </summary>
    internal static (int From, int To) RunAcross(int x, int width, int tileWidth, int tiles) => (x, (tiles - 1) * tileWidth + x + width);

    private void DrawQuad(in PieceDraw d, in SpritePlacement placed, Vector2 at, int sourceX, int sourceY, int sourceWidth, int sourceHeight)
    {
        if (placed.Scale.X <= 0f || placed.Scale.Y <= 0f) return;
        var source = new XnaRectangle(d.Region.X + sourceX, d.Region.Y + sourceY, sourceWidth, sourceHeight);
        batch.Draw(d.Region.Texture, new XnaVector2(at.X, at.Y), source, d.Color, placed.Rotation, XnaVector2.Zero,
            new XnaVector2(placed.Scale.X, placed.Scale.Y), placed.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    private void DrawParticles(in Affine2 view, ParticleSystem system)
    {
        Texture2D texture;
        XnaRectangle source;
        if (system.Sprite is { } sprite)
        {
            var region = atlas.Get(sprite.Texture);
            texture = region.Texture;
            source = new XnaRectangle(region.X + sprite.X, region.Y + sprite.Y, sprite.Width, sprite.Height);
        }
        else
        {
            texture = softDot;
            source = softDot.Bounds;
        }
        Affine2 toDesign = system.WorldSpace ? view : view * system.Transform.WorldMatrix;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toDesign.Determinant));
        float baseAngle = MathF.Atan2(toDesign.M21, toDesign.M11);
        var origin = new XnaVector2(source.Width / 2f, source.Height / 2f);
        float texels = MathF.Max(source.Width, source.Height);
        foreach (ref readonly var p in system.Particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            var at = toDesign.TransformPoint(p.Position);
            // Half the diagonal of the particle's square, however it is turned.
            float reach = p.Size * pixelsPerUnit * 0.7072f;
            if (at.X + reach < 0f || at.X - reach > DesignWidth || at.Y + reach < 0f || at.Y - reach > DesignHeight) continue;
            // Particle angles turn counter-clockwise in the world, which is clockwise on screen.
            float rotation = baseAngle - p.Rotation * (MathF.PI / 180f);
            var color = PremultipliedColor.From(p.Color);
            // With premultiplied blending a zero alpha adds the colour instead of covering: glow without a state change.
            if (system.Additive) color.A = 0;
            batch.Draw(texture, new XnaVector2(at.X, at.Y), source, color, rotation, origin,
                p.Size * pixelsPerUnit / texels, SpriteEffects.None, 0f);
        }
    }

    private readonly record struct DrawItem(int Order, int Texture, int Sequence, int Index, bool IsParticles, AtlasRegion Region);
}
