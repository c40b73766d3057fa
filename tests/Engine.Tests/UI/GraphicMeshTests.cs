/*
 * Checks what images put into their meshes, and how canvases turn those meshes into draw commands
 * and ray-cast hits. The mesh tests go through Build, which rebuilds a single image directly and
 * leaves its vertices to be read. The later tests place objects in the UIScene, call Step where
 * they need meshes or draw commands brought up to date, and read the results from the canvas or
 * from HitsAt. Positions in a mesh are relative to the image's pivot, while hits and clip
 * rectangles are in screen pixels, with the canvas centre at (640, 400).
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

public sealed class GraphicMeshTests : IDisposable
{
    private readonly UIScene m_ui = new();
    /// <summary>
    /// The border of 8 on a 64-pixel texture puts the slice lines at 8 / 64 = 0.125 and 56 / 64 =
    /// 0.875 in texture coordinates.
    /// </summary>
    private readonly Sprite m_bordered = Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1f, new Vector4(8, 8, 8, 8));
    private readonly Sprite m_plain = Sprite.Create(new Texture2D(32, 16));

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The callback runs before Rebuild, so the mesh reflects the properties it sets. No Step is
    /// needed, because the mesh is read straight from the image and not from the canvas's draw
    /// list.
    /// </summary>
    private Image Build(Action<Image> set, float w = 200, float h = 100)
    {
        var img = m_ui.Add<Image>("img", null, 0, 0, w, h);
        set(img);
        img.Rebuild();
        return img;
    }

    /// <summary>
    /// A quad takes 4 vertices and 6 indices. Slicing gives a 3 x 3 grid, so 9 quads make 36 and
    /// 54; without the centre, 8 quads make 32 and 48.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, true, 4, 6)]
    [InlineData(ImageType.Sliced, true, 36, 54)]
    [InlineData(ImageType.Sliced, false, 32, 48)]
    public void Image_types_build_their_quads(ImageType type, bool fillCenter, int vertices, int indices)
    {
        var img = Build(i => { i.Sprite = m_bordered; i.Type = type; i.FillCenter = fillCenter; });
        Assert.Equal(vertices, img.Mesh.VertexCount);
        Assert.Equal(indices, img.Mesh.IndexCount);
    }

    [Fact]
    public void Sliced_corners_keep_their_size()
    {
        // The image is 200 wide, so its edges lie at -100 and 100, and the 8-unit borders put the
        // inner lines at -92 and 92. Only the middle part stretches.
        var img = Build(i => { i.Sprite = m_bordered; i.Type = ImageType.Sliced; });
        var xs = img.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-100f, -92f, 92f, 100f], xs);
        var us = img.Mesh.Vertices.ToArray().Select(v => v.Uv0.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.125f, 0.875f, 1f], us);
    }

    [Fact]
    public void Tiled_repeats_the_sprite_and_clips_the_last_tile()
    {
        var img = Build(i => { i.Sprite = m_plain; i.Type = ImageType.Tiled; }, 80, 16);
        // 32-pixel tiles over 80: two whole tiles and a half one.
        Assert.Equal(3 * 4, img.Mesh.VertexCount);
        // Vertices 8 to 11 belong to the third tile. It has 80 - 64 = 16 of its 32 pixels left, so
        // its U stops at 0.5 instead of squeezing the whole sprite in.
        Assert.Equal(0.5f, img.Mesh.Vertices[8..12].ToArray().Max(v => v.Uv0.X), 4);
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom part and origin 1 the right part. A quarter of 200 is 50,
    /// which leaves -100 to -50 or 50 to 100; a vertical fill leaves the width whole.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, 100f)]
    public void Linear_fills_cut_the_quad(FillMethod method, int origin, float amount, float minX, float maxX)
    {
        var img = Build(i => { i.Sprite = m_plain; i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        var v = img.Mesh.Vertices.ToArray();
        Assert.Equal(4, v.Length);
        Assert.Equal(minX, v.Min(p => p.Position.X));
        Assert.Equal(maxX, v.Max(p => p.Position.X));
        if (method == FillMethod.Vertical)
        {
            // Half of a height of 100, counted from the bottom edge at -50, ends at 0. The texture
            // is cut at the same share, so the sprite is cropped and not squashed.
            Assert.Equal(0f, v.Max(p => p.Position.Y));
            Assert.Equal(0.5f, v.Max(p => p.Uv0.Y));
        }
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 1f, 1f)]
    public void Radial_fills_cover_their_share_of_the_rectangle(FillMethod method, float amount, float share)
    {
        var img = Build(i => { i.Sprite = m_plain; i.Type = ImageType.Filled; i.FillMethod = method; i.FillAmount = amount; }, 100, 100);
        var v = img.Mesh.Vertices.ToArray();
        var idx = img.Mesh.Indices.ToArray();
        // Summing triangle areas checks the fill without depending on how it is split into
        // triangles. The absolute value makes the winding irrelevant, and overlapping triangles
        // would push the sum over the expected share.
        var area = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]].Position; var b = v[idx[t + 1]].Position; var c = v[idx[t + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(share * 100 * 100, area, 1);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside()
    {
        // The sprite is 32 x 16, twice as wide as high, so in a 200 x 200 rectangle the width
        // limits it and the height becomes 100.
        var img = Build(i => { i.Sprite = m_plain; i.PreserveAspect = true; }, 200, 200);
        var v = img.Mesh.Vertices.ToArray();
        Assert.Equal(200f, v.Max(p => p.Position.X) - v.Min(p => p.Position.X));
        Assert.Equal(100f, v.Max(p => p.Position.Y) - v.Min(p => p.Position.Y));
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_pixels()
    {
        var img = Build(i => i.Sprite = m_plain);
        img.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), img.RectTransform.Rect.Size);
    }

    /// <summary>
    /// Moves the vertices 1000 to the right and marks them in Uv3, so a test can tell from one
    /// vertex whether the effect ran, and how many times.
    /// </summary>
    private sealed class Shift : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            if (!IsActive())
            {
                return;
            }
            var v = new UIVertex();
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                // The vertex is copied out, changed and stored back at the same index, so the
                // count that bounds the loop stays constant.
                vh.PopulateUIVertex(ref v, i);
                v.Position.X += 1000;
                v.Uv3 = new Vector2(7, 7);
                vh.SetUIVertex(v, i);
            }
        }
    }

    [Fact]
    public void Mesh_effects_rewrite_the_stream_on_every_rebuild_and_are_drawn()
    {
        var img = m_ui.Add<Image>("img", null, 0, 0, 100, 100);
        var effect = img.SceneObject.AddComponent<Shift>();
        m_ui.Step();
        // The left edge at -50 plus 1000. A second pass over an already shifted stream would give
        // 1950.
        Assert.Equal(950f, img.Mesh.Vertices[0].Position.X);
        Assert.Equal(new Vector2(7, 7), img.Mesh.Vertices[0].Uv3);
        effect.Enabled = false;
        m_ui.Step();
        // Back at the plain edge: disabling the effect led to a rebuild, and that rebuild started
        // from fresh vertices and not from the shifted ones.
        Assert.Equal(-50f, img.Mesh.Vertices[0].Position.X);
        var cmd = Assert.Single(m_ui.Canvas.DrawCommands);
        Assert.Same(img, cmd.Graphic);
        // The image has no sprite, so its command falls back to the shared white texture.
        Assert.Same(Graphic.WhiteTexture, cmd.Texture);
    }

    [Fact]
    public void Draw_list_follows_tree_order_with_group_alpha_and_mask_clip()
    {
        var a = m_ui.Add<Image>("a", null, 0, 0, 100, 100);
        var mask = m_ui.Add<Image>("mask", null, 0, 0, 50, 50);
        mask.SceneObject.AddComponent<RectMask2D>();
        var inner = m_ui.Add<Image>("inner", mask.SceneObject, 0, 0, 200, 200);
        mask.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hidden = m_ui.Add<Image>("hidden", null, 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        m_ui.Step();
        var cmds = m_ui.Canvas.DrawCommands;
        Assert.Equal(["a", "mask", "inner"], cmds.Select(c => c.Graphic.SceneObject.Name).ToArray());
        // The group sits on the mask object, and its alpha reaches the child drawn by command 2.
        Assert.Equal(0.5f, cmds[2].Tint.A);
        Assert.True(cmds[2].HasClip);
        // The 50 x 50 mask is centred on (640, 400), so its clip starts at 640 - 25 = 615 and 400
        // - 25 = 375.
        Assert.Equal(new Rect(615, 375, 50, 50), cmds[2].ClipRect);
        Assert.False(cmds[0].HasClip);
        // The mask clips ray casts as well: inner is hit inside the mask only.
        Assert.Equal("inner", m_ui.HitsAt(640, 400)[0]!.Name);
        // At x = 680 the point is inside inner (540 to 740) but outside the mask (615 to 665), so
        // the hit falls through to a, which reaches 690.
        Assert.Equal("a", m_ui.HitsAt(680, 400)[0]!.Name);
    }

    [Fact]
    public void Ray_casts_come_top_most_first_across_canvases_and_siblings()
    {
        var low = m_ui.Add<Image>("low", null, 0, 0, 100, 100);
        var high = m_ui.Add<Image>("high", null, 0, 0, 100, 100);
        var noTarget = m_ui.Add<Image>("noTarget", null, 0, 0, 100, 100);
        noTarget.RaycastTarget = false;
        var top = new SceneObject("TopCanvas");
        var topCanvas = top.AddComponent<Canvas>();
        topCanvas.SortingOrder = 10;
        top.AddComponent<GraphicRaycaster>();
        var over = m_ui.Add<Image>("over", top, 0, 0, 100, 100);
        // The canvas with the higher sorting order comes first; within a canvas, later siblings
        // lie on top. The image with RaycastTarget off is missing although it is the last sibling.
        Assert.Equal(["over", "high", "low"], m_ui.HitsAt(640, 400).Select(h => h!.Name).ToArray());
        high.Transform.SetAsFirstSibling();
        Assert.Equal(["over", "low", "high"], m_ui.HitsAt(640, 400).Select(h => h!.Name).ToArray());
        topCanvas.SortingOrder = -1;
        Assert.Equal(["low", "high", "over"], m_ui.HitsAt(640, 400).Select(h => h!.Name).ToArray());
        Assert.Empty(m_ui.HitsAt(10, 10));
        // A panel scaled to nothing (a pop tween's start) takes no touches.
        over.Transform.LocalScale = Vector3.Zero;
        Assert.DoesNotContain(over.SceneObject, m_ui.HitsAt(640, 400));
    }

    [Fact]
    public void A_group_that_ignores_parent_groups_takes_ray_casts_under_a_blocking_parent()
    {
        // The outer group switches ray casts off for its subtree. By ignoring its parents, the
        // inner group makes only its own setting count, until the flag is cleared and the outer
        // one applies again.
        var outer = m_ui.Empty("outer");
        outer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = m_ui.Empty("inner", outer);
        var g = inner.AddComponent<CanvasGroup>();
        g.IgnoreParentGroups = true;
        m_ui.Add<Image>("img", inner, 0, 0, 100, 100);
        Assert.Equal("img", m_ui.HitsAt(640, 400).Single()!.Name);
        g.IgnoreParentGroups = false;
        Assert.Empty(m_ui.HitsAt(640, 400));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_a_nested_override_canvas_draws_on_its_own()
    {
        var below = m_ui.Add<Image>("below", null, 0, 0, 10, 10);
        var nestedObj = m_ui.Empty("nested");
        var nested = nestedObj.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        m_ui.Add<Image>("popup", nestedObj, 0, 0, 10, 10);
        var plainNested = m_ui.Empty("plainNested").AddComponent<Canvas>();
        m_ui.Add<Image>("inPlain", plainNested.SceneObject, 0, 0, 10, 10);
        m_ui.Canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.TexCoord1;
        plainNested.AdditionalShaderChannels = AdditionalCanvasShaderChannels.Normal;
        m_ui.Step();
        // SortedCanvases is static and not tied to this scene, so destroyed canvases are filtered
        // out before comparing.
        var order = Canvas.SortedCanvases.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal([m_ui.Canvas, nested], order);
        // A nested canvas without OverrideSorting has no entry of its own in the sorted list; its
        // image lands in the root canvas's commands, in tree order.
        Assert.Equal(["below", "inPlain"], m_ui.Canvas.DrawCommands.Select(c => c.Graphic.SceneObject.Name).ToArray());
        Assert.Equal(["popup"], nested.DrawCommands.Select(c => c.Graphic.SceneObject.Name).ToArray());
        // Command 1 is inPlain. Its channels combine those of the root canvas with those of the
        // nested canvas it sits in.
        Assert.Equal(AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.Normal, m_ui.Canvas.DrawCommands[1].Channels);
        Assert.Equal(m_ui.Canvas.ScaleFactor, nested.ScaleFactor);
    }
}
