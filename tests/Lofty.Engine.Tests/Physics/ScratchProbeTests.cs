/*
 * Drives the Aether physics library directly, without the engine's own components, to record how
 * it reports contacts and how much it allocates. It compares three ways to take a body out of play
 * and bring it back: toggling Enabled, removing and adding its fixture, and creating it anew. The
 * phases run in order on one world and share the mover, its fixture, the contact counters and the
 * text log. The log comes out as the message of Assert.Fail, so the test ends as failed by design.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Lofty.Engine.Tests.Physics;

public class ScratchProbeTests
{
    [Fact]
    public void Probe()
    {
        // A static setting: it holds for other worlds in the process too, not for this one alone.
        Settings.ContinuousPhysics = false;
        var world = new World(new NVector2(0f, 0f));
        int begins = 0, ends = 0;
        // Returning true lets the contact stand; false would disable it.
        world.ContactManager.BeginContact = c => { begins++; return true; };
        world.ContactManager.EndContact = c => ends++;
        var wall = world.CreateBody(new NVector2(0f, 0f), 0f, BodyType.Static);
        // CreateRectangle takes half extents, so the wall is 0.2 wide and 12 high.
        wall.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.1f, 6f), 1f));
        var mover = world.CreateBody(new NVector2(-3f, 0f), 0f, BodyType.Dynamic);
        mover.IgnoreGravity = true;
        var fixture = mover.CreateFixture(new CircleShape(0.3f, 1f));
        var it = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        var log = new System.Text.StringBuilder();

        void Cycle(bool report)
        {
            // The counters run on through the whole test, so a cycle subtracts its starting values
            // to get its own events.
            var b0 = begins; var e0 = ends;
            var p = new NVector2(0f, 0f);
            mover.SetTransform(ref p, 0f);
            world.Step(0.02f, ref it);
            var afterBegin = begins - b0;
            // ContactList is the head of a linked list, so this tells whether there is a contact,
            // not how many.
            var contactsBefore = mover.ContactList is null ? 0 : 1;
            mover.Enabled = false;
            // Read before the next step, which shows whether setting Enabled to false raises
            // EndContact by itself.
            var endOnDisable = ends - e0;
            var contactsAfter = mover.ContactList is null ? 0 : 1;
            world.Step(0.02f, ref it);
            // A shift of 0.1 along the wall, so the mover returns at a new place but still
            // overlaps it.
            var p2 = new NVector2(0f, 0.1f);
            mover.SetTransformIgnoreContacts(ref p2, 0f);
            mover.Enabled = true;
            mover.Awake = true;
            world.Step(0.02f, ref it);
            var beginNextStep = begins - b0 - afterBegin;
            world.Step(0.02f, ref it);
            // Counted from the same base as beginNextStep, so it includes that step's begins.
            var beginTwoSteps = begins - b0 - afterBegin;
            // Leaves the wall, so that the next cycle begins without an overlap.
            var far = new NVector2(-3f, 0f);
            mover.SetTransform(ref far, 0f);
            world.Step(0.02f, ref it);
            if (report)
            {
                log.AppendLine($"begin={afterBegin} contactListBefore={contactsBefore} endOnDisable={endOnDisable} contactListAfter={contactsAfter} beginAfterEnable1step={beginNextStep} 2steps={beginTwoSteps} totalEnds={ends - e0} contactCount={world.ContactCount}");
            }
        }

        Cycle(true);
        // Warm-up before the measurement, so that one-time growth is not counted.
        for (var i = 0; i < 100; i++) Cycle(false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Cycle(false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        log.AppendLine($"allocated over 1000 enable/disable cycles: {allocated}");

        // Fixture remove/add on an enabled body
        var b1 = begins; var e1 = ends;
        var at = new NVector2(0f, 0f);
        mover.SetTransform(ref at, 0f);
        world.Step(0.02f, ref it);
        mover.Remove(fixture);
        log.AppendLine($"fixture remove: begins={begins - b1} ends={ends - e1} fixtureBody={(fixture.Body is null ? "null" : "set")}");
        mover.Add(fixture);
        world.Step(0.02f, ref it);
        // Still measured from b1 and e1, so these figures include those of the removal above.
        log.AppendLine($"fixture re-add: begins={begins - b1} ends={ends - e1}");
        for (var i = 0; i < 100; i++) { mover.Remove(fixture); world.Step(0.02f, ref it); mover.Add(fixture); world.Step(0.02f, ref it); }
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) { mover.Remove(fixture); world.Step(0.02f, ref it); mover.Add(fixture); world.Step(0.02f, ref it); }
        log.AppendLine($"allocated over 1000 fixture remove/add cycles: {GC.GetAllocatedBytesForCurrentThread() - before}");

        // Cost of creating bodies+fixtures as the old code did
        before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing is reused here: body, shape and fixture are new in each round. The figure logged
        // is the average per round, while the two above are totals over 1000.
        for (var i = 0; i < 100; i++)
        {
            var b = world.CreateBody(new NVector2(0f, 0f), 0f, BodyType.Dynamic);
            b.CreateFixture(new CircleShape(0.3f, 1f));
            world.Step(0.02f, ref it);
            world.Remove(b);
        }
        log.AppendLine($"create/remove body+fixture per cycle: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100}");
        Assert.Fail(log.ToString());
    }
}
