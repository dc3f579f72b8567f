/*
 * Checks what SceneObject.Instantiate does with a component's fields when it copies a tree:
 * references into the tree must point to the copied counterparts, while references out of it stay.
 * Links holds one field for each case, and the test fills them on a template before comparing the
 * copy.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Runtime;

public class InstantiateTests
{
    readonly TestHost host = new();

    public class Links : Behaviour
    {
        public SceneObject? Inside, Outside;
        public Links? Sibling;
        public Transform? Handle;
        public List<SceneObject> Targets = new();
        public int Count;
        [NotCopied] public int Cache;
        public event Action? Fired;
        /// <summary>
        /// A field-like event can be tested for null only inside its own class, so this exposes it
        /// to the test.
        /// </summary>
        public bool HasListeners => Fired is not null;
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTree_AndKeepsTheOthers()
    {
        SceneObject template = null!, outside = null!;
        host.Build(() =>
        {
            outside = new SceneObject("outside");
            template = new SceneObject("car");
            var seat = new SceneObject("seat");
            seat.Transform.SetParent(template.Transform, keepWorldPose: false);
            seat.Transform.LocalPosition = new Vector3(0, 1, 0);
            var links = template.AddComponent<Links>();
            var seatLinks = seat.AddComponent<Links>();
            links.Inside = seat;
            links.Outside = outside;
            links.Sibling = seatLinks;
            links.Handle = seat.Transform;
            // Mixes a target inside the tree with one outside it, so the list must be copied and
            // its elements remapped one by one.
            links.Targets = new List<SceneObject> { seat, outside };
            links.Count = 7;
            links.Cache = 9;
            links.Fired += () => { };
        });

        // Places the copy's root at x = 10; the seat keeps its local offset of one unit up, giving
        // (10, 1, 0).
        SceneObject copy = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Links>()!;
        SceneObject copiedSeat = copy.Transform.GetChild(0).SceneObject;

        Assert.NotSame(template, copy);
        Assert.Same(copiedSeat, c.Inside);
        Assert.Same(outside, c.Outside);
        Assert.Same(copiedSeat.GetComponent<Links>(), c.Sibling);
        Assert.Same(copiedSeat.Transform, c.Handle);
        Assert.Equal(new[] { copiedSeat, outside }, c.Targets);
        Assert.NotSame(template.GetComponent<Links>()!.Targets, c.Targets);
        Assert.Equal(7, c.Count);
        // The template holds 9, but [NotCopied] leaves the copy with the default.
        Assert.Equal(0, c.Cache);
        Assert.False(c.HasListeners);
        Assert.Equal(2, c.Awakes); // the template's count, copied, plus the copy's own Awake
        Assert.Equal(new Vector3(10, 1, 0), copiedSeat.Transform.Position);
    }
}
