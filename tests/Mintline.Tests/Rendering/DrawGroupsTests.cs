using System.Numerics;
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Rendering;

/// <summary>Which transform a still mesh is baked under: a stepping carrier full of notes, else the scene root.</summary>
public class DrawGroupsTests
{
    sealed class Mesh
    {
        public DrawGroups.Ancestor[] Chain = Array.Empty<DrawGroups.Ancestor>();
        public int Depth;
        public required Transform Transform;
    }

    /// <summary>Row → carrier → sheets → notes → faces, as the machine builds a row.</summary>
    static (Transform Row, Transform Carrier, Transform Sheet, List<Mesh> Faces) Row(int sheets, int notes)
    {
        var row = new GameObject("row").Transform;
        var carrier = new GameObject("carrier", row).Transform;
        var faces = new List<Mesh>();
        Transform first = null!;
        for (int s = 0; s < sheets; s++)
        {
            var sheet = new GameObject("sheet" + s, carrier).Transform;
            if (s == 0) first = sheet;
            for (int n = 0; n < notes; n++)
                faces.Add(new Mesh { Transform = new GameObject("face", new GameObject("note", sheet).Transform).Transform });
        }
        return (row, carrier, first, faces);
    }

    static Transform? GroupOf(DrawGroups groups, Mesh m) => groups.GroupOf(m.Transform, ref m.Chain, ref m.Depth);

    [Fact]
    public void Notes_of_a_stepping_carrier_are_grouped_under_it_until_it_has_kept_still_for_a_while()
    {
        using var host = new HeadlessHost();
        var (row, carrier, sheet, faces) = Row(sheets: 5, notes: 6);
        var groups = new DrawGroups();
        groups.BeginFrame(0);
        foreach (var f in faces) Assert.Same(row, GroupOf(groups, f));

        carrier.LocalPosition += new Vector3(-0.5f, 0f, 0f);
        groups.BeginFrame(0.1);
        foreach (var f in faces) Assert.Same(carrier, GroupOf(groups, f));

        // A sheet sliding down inside the carrier does not make it a group of its own: its notes stay with the
        // carrier (and are baked again there), and so does a note coming back into its sheet.
        sheet.LocalPosition += new Vector3(0f, -0.1f, 0f);
        faces[0].Transform.Parent!.LocalPosition += new Vector3(0.5f, 0f, 0f);
        groups.BeginFrame(0.2);
        foreach (var f in faces) Assert.Same(carrier, GroupOf(groups, f));

        groups.BeginFrame(0.1 + DrawGroups.MoverSeconds + 0.01);
        foreach (var f in faces) Assert.Same(row, GroupOf(groups, f));
    }

    [Fact]
    public void A_moving_ancestor_with_few_meshes_under_it_is_no_group_and_a_mesh_that_leaves_stops_counting()
    {
        using var host = new HeadlessHost();
        // A knife: two meshes under a transform that moves all the time.
        var row = new GameObject("row").Transform;
        var knife = new GameObject("knife", row).Transform;
        var blade = new Mesh { Transform = new GameObject("blade", knife).Transform };
        var groups = new DrawGroups();
        groups.BeginFrame(0);
        GroupOf(groups, blade);
        knife.LocalPosition += Vector3.UnitY;
        groups.BeginFrame(0.1);
        Assert.Same(row, GroupOf(groups, blade));

        // A carrier just big enough to be a group, until one of its notes flies off to a still "air" object.
        var (machineRow, carrier, _, faces) = Row(sheets: 1, notes: DrawGroups.MinMeshes);
        var air = new GameObject("air", machineRow).Transform;
        foreach (var f in faces) GroupOf(groups, f);
        carrier.LocalPosition += Vector3.UnitX;
        groups.BeginFrame(0.2);
        Assert.Same(carrier, GroupOf(groups, faces[1]));
        faces[0].Transform.Parent!.SetParent(air);
        Assert.Same(machineRow, GroupOf(groups, faces[0]));
        groups.BeginFrame(0.3);
        Assert.Same(machineRow, GroupOf(groups, faces[1]));
    }
}
