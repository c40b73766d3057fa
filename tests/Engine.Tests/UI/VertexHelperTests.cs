/*
 * Checks VertexHelper's conversions between quads, triangle streams, single vertices and a UIMesh.
 * The vertices made by At differ only in x, so a list of x values shows which vertices came out
 * and in what order.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class VertexHelperTests
{
    private static UIVertex At(float x) => UIVertex.Create(new Vector3(x, 0, 0), new Color32(1, 2, 3, 4), Vector2.Zero);

    [Fact]
    public void A_quad_reads_back_as_two_triangles_0_1_2_and_2_3_0()
    {
        var vh = new VertexHelper();
        vh.AddUIVertexQuad([At(0), At(1), At(2), At(3)]);
        Assert.Equal(4, vh.CurrentVertCount);
        Assert.Equal([0, 1, 2, 2, 3, 0], vh.Indices);
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        // The stream is expanded through the indices, so the shared corners 0 and 2 appear twice:
        // 4 vertices become 6.
        Assert.Equal([0f, 1f, 2f, 2f, 3f, 0f], stream.Select(v => v.Position.X).ToArray());
    }

    [Fact]
    public void A_triangle_stream_goes_back_in_unchanged_and_drops_a_partial_triangle()
    {
        var vh = new VertexHelper();
        var stream = Enumerable.Range(0, 8).Select(i => At(i)).ToList();
        vh.AddUIVertexTriangleStream(stream);
        // Eight vertices hold two whole triangles; the last two vertices are dropped.
        Assert.Equal(6, vh.CurrentVertCount);
        Assert.Equal(Enumerable.Range(0, 6), vh.Indices);
        var mesh = new UIMesh();
        vh.FillMesh(mesh);
        Assert.Equal(6, mesh.VertexCount);
        var version = mesh.Version;
        vh.Clear();
        // Filling from an empty helper must empty the mesh and change its version, or a reader
        // comparing versions would keep the old geometry.
        vh.FillMesh(mesh);
        Assert.Equal(0, mesh.VertexCount);
        Assert.NotEqual(version, mesh.Version);
    }

    [Fact]
    public void Plain_vertices_carry_the_default_normal_and_tangent_and_every_channel_round_trips()
    {
        var vh = new VertexHelper();
        var v = UIVertex.Simple;
        Assert.Equal(new Vector3(0, 0, -1), v.Normal);
        Assert.Equal(new Vector4(1, 0, 0, -1), v.Tangent);
        // Six different numbers, so channels or components that were swapped would make the
        // comparison fail.
        v.Uv1 = new Vector2(1, 2);
        v.Uv2 = new Vector2(3, 4);
        v.Uv3 = new Vector2(5, 6);
        vh.AddVert(v);
        var back = new UIVertex();
        vh.PopulateUIVertex(ref back, 0);
        Assert.Equal(v, back);
    }
}
