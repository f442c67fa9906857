/*
 * Checks the enter and exit events of box triggers in a headless host, using a pile of thin slots
 * and movers placed by setting their position. MakeSlots builds the listening triggers and
 * MakeMover the boxes that pass them. Each test runs the host once with the blade above the pile,
 * moves it in a single assignment, runs again and compares what each Slot wrote to Heard, in
 * order.
 */
using System.Numerics;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Physics;

public class TriggerTests
{
    const int BladeLayer = 9;
    const int NoteLayer = 8;

    sealed class Slot : Component, ITriggerListener
    {
        public readonly List<string> Heard = new();
        public void OnTriggerEnter(BoxCollider other) => Heard.Add("enter " + other.Name);
        public void OnTriggerExit(BoxCollider other) => Heard.Add("exit " + other.Name);
    }

    static Slot[] MakeSlots(int count)
    {
        var slots = new Slot[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("slot" + i);
            // Slot i is centred at y = i * 0.02 and is 0.01 thick, so slot 2 spans 0.035 to 0.045,
            // slot 9 tops out at 0.185 and neighbours never touch.
            go.Transform.Position = new Vector3(0f, i * 0.02f, 0f);
            // The mask has only bit 9 set, so a collider on layer 8 must go unheard.
            go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1f, 0.01f, 1f); c.DetectMask = 1 << BladeLayer; });
            slots[i] = go.AddComponent<Slot>();
        }
        return slots;
    }

    static GameObject MakeMover(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.002f, 1f));
        return go;
    }

    [Fact]
    public void A_blade_crossing_thin_slots_in_one_step_enters_each_once_and_notes_are_ignored()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = 0.065f;
        var slots = MakeSlots(10);
        var blade = MakeMover("blade", BladeLayer, new Vector3(0f, 1f, 0f));
        MakeMover("note", NoteLayer, new Vector3(0f, 1f, 0f)).Transform.Position = new Vector3(0f, -1f, 0f);
        host.Run(0.2f);
        Assert.All(slots, s => Assert.Empty(s.Heard));

        // One jump from above the pile to below it: every slot in between is swept.
        blade.Transform.Position = new Vector3(0f, -0.5f, 0f);
        host.Run(0.2f);
        Assert.All(slots, s => Assert.Equal(new[] { "enter blade", "exit blade" }, s.Heard));

        // Back up through the pile: one more enter each, never a second one while inside.
        blade.Transform.Position = new Vector3(0f, 0.04f, 0f);
        host.Run(0.2f);
        // The blade now spans 0.039 to 0.041, which lies inside slot 2: it has entered without
        // leaving, has passed through slots 0 and 1, and has never come near slot 9.
        Assert.Equal(new[] { "enter blade", "exit blade", "enter blade" }, slots[2].Heard);
        Assert.Equal(new[] { "enter blade", "exit blade", "enter blade", "exit blade" }, slots[1].Heard);
        Assert.Equal(new[] { "enter blade", "exit blade" }, slots[9].Heard);
    }

    [Fact]
    public void A_hidden_slot_hears_nothing_until_shown_again()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = 0.065f;
        var slot = MakeSlots(1)[0];
        var blade = MakeMover("blade", BladeLayer, new Vector3(0f, 1f, 0f));
        host.Run(0.2f);
        slot.GameObject.SetActive(false);
        blade.Transform.Position = new Vector3(0f, 0f, 0f);
        host.Run(0.2f);
        Assert.Empty(slot.Heard);
        slot.GameObject.SetActive(true);
        host.Run(0.2f);
        // The blade has not moved since the slot was shown, so this enter must come from the
        // overlap itself and not from a sweep.
        Assert.Equal(new[] { "enter blade" }, slot.Heard);
    }
}
