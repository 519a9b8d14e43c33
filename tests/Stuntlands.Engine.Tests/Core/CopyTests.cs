/*
 * Checks what SceneObject.Instantiate does with the fields of a behaviour. References into the
 * copied tree are redirected to the matching parts of the copy, references outside it are kept,
 * arrays are duplicated and marked fields are left out. The Wiring behaviour holds one field for
 * each of these cases.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

public class CopyTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_copy_points_at_its_own_parts_and_shares_nothing_mutable_with_the_template()
    {
        var template = new SceneObject("tile") { Tag = "hurdle" };
        template.Transform.Position = new Vector3(1, 2, 3);
        var lamp = new SceneObject("lamp", template.Transform);
        var wiring = template.AddComponent<Wiring>();
        wiring.Lamp = lamp;
        wiring.LampTransform = lamp.Transform;
        // Holds both a child and the template itself, so redirection has to work inside arrays and
        // for the root.
        wiring.Parts = [lamp, template];
        wiring.Outside = new SceneObject("elsewhere");
        wiring.Weights = [1f, 2f];
        wiring.Cache = "runtime";
        // Switched off before copying, so the copy must start inactive as well.
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Wiring>()!;

        Assert.NotSame(template, copy);
        Assert.Equal(("tile", "hurdle", new Vector3(1, 2, 3)), (copy.Name, copy.Tag, copy.Transform.Position));
        Assert.False(copy.ActiveSelf);
        var copiedLamp = copy.Transform.GetChild(0).Owner;
        Assert.Same(copiedLamp, copied.Lamp);
        Assert.Same(copiedLamp.Transform, copied.LampTransform);
        Assert.Equal(new[] { copiedLamp, copy }, copied.Parts);
        Assert.Same(wiring.Outside, copied.Outside);
        // Writing to the copy's array and reading the template's shows that the two don't share
        // storage.
        copied.Weights[0] = 9f;
        Assert.Equal(1f, wiring.Weights[0]);
        Assert.Null(copied.Cache);
    }

    [Fact]
    public void A_copy_of_an_active_template_comes_to_life_with_its_references_in_place()
    {
        var template = new SceneObject("spawner");
        var w = template.AddComponent<Wiring>();
        // Set after the template's own OnCreate has run, so only the copy's OnCreate can see a
        // Lamp.
        w.Lamp = template;
        var copy = SceneObject.Instantiate(w, parent: new SceneObject("holder").Transform);
        // Fails if the copy's OnCreate runs before its references are filled in and redirected.
        Assert.Same(copy.Owner, copy.SeenOnCreate);
        Assert.Equal("holder", copy.Transform.Parent!.Owner.Name);
    }

    public sealed class Wiring : Behaviour
    {
        public SceneObject? Lamp;
        public Transform? LampTransform;
        public SceneObject[] Parts = [];
        public SceneObject? Outside;
        public float[] Weights = [];
        [NotCopied] public string? Cache;
        public SceneObject? SeenOnCreate;

        protected internal override void OnCreate() => SeenOnCreate = Lamp;
    }
}
