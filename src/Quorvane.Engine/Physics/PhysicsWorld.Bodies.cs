/*
 * Moves the simulated bodies by one step of dt, pushes them out of the solids they sink into and
 * reports where contact begins and ends. StepBodies runs the whole sequence: it integrates every
 * body, cuts short the moves of fast balls, runs the solver passes, then hands over to
 * FindContacts. Resolve changes positions and velocities directly, so every later pair sees the
 * corrected state. Contacts are kept from step to step, and the difference between the old and new
 * sets decides which enter and exit calls go out.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushing a body out of one solid can push it into another, so the whole set of pairs is gone
    /// through again.
    /// </summary>
    private const int SolverPasses = 4;
    // Bodies this close count as touching, so a resting body does not flicker in and out of contact.
    private const float ContactSkin = 0.02f;
    /// <summary>
    /// Lowest upward part of a unit contact normal that counts as ground: 0.6 admits slopes up to
    /// about 53 degrees.
    /// </summary>
    private const float GroundNormalY = 0.6f;
    private const float GroundFriction = 6f;

    private readonly Dictionary<ColliderPair, (Vector3 Point, Vector3 Normal)> contacts = new();
    private readonly Dictionary<ColliderPair, (Vector3 Point, Vector3 Normal)> nextContacts = new();
    private readonly List<ColliderPair> pendingContactExits = new();
    /// <summary>
    /// Scratch list shared by the wall cast, the solver and the contact search. Each
    /// CollectColliders call overwrites it, so nothing run inside a loop over it may call that
    /// method.
    /// </summary>
    private readonly List<Collider> bodyColliders = new();

    private void StepBodies(float dt)
    {
        // With no bodies left, the step still runs while old contacts or queued exits remain, so
        // that their exit calls go out.
        if (bodies.Count == 0 && contacts.Count == 0 && pendingContactExits.Count == 0) return;
        var list = Ordered();
        foreach (var body in bodies) body.Integrate(dt, Gravity);
        // Resolve only ever sets this flag to true, so it has to be cleared before the passes.
        foreach (var body in bodies) body.IsGrounded = false;
        foreach (var body in bodies) StopAtFirstWall(body, list);
        RefreshShapes(list);

        for (var pass = 0; pass < SolverPasses; pass++)
        {
            foreach (var body in bodies)
            {
                if (!body.Simulated) continue;
                CollectColliders(body, list);
                foreach (var own in bodyColliders)
                {
                    for (var k = 0; k < list.Count; k++)
                    {
                        // The index k also picks the cached shape in ShapeOf, so this must be the
                        // same list, in the same order, that RefreshShapes was given.
                        var other = list[k];
                        if (other.IsTrigger || ReferenceEquals(own, other) || !Interacts(own, other)) continue;
                        Resolve(body, own, other, ShapeOf(other, k));
                    }
                }
            }
        }
        FindContacts(list);
    }

    /// <summary>
    /// A ball that moved farther than its radius in one step is cast along its move, and stops where
    /// it first met a solid it interacts with instead of passing through a thin wall.
    /// </summary>
    private void StopAtFirstWall(RigidBody body, List<Collider> list)
    {
        var move = body.LastMove;
        if (!body.Simulated || move == Vector3.Zero) return;
        CollectColliders(body, list);
        if (bodyColliders.Count != 1 || bodyColliders[0] is not SphereCollider ball) return;
        var s = ball.WorldShape;
        var length = move.Length();
        if (length <= s.Radius) return;
        var mask = 0;
        for (var layer = 0; layer < Layers.Capacity; layer++)
        {
            if (Matrix.Collides(ball.Object.Layer, layer)) mask |= 1 << layer;
        }
        // The cast starts inside the ball's own collider, which casts never report.
        if (!SphereCast(s.Center - move, s.Radius, move, out var hit, length, mask, includeTriggers: false)) return;
        if (hit.Collider.AttachedBody == body) return;
        // Moves back the part of the step beyond the hit: with a move of length 2 and a hit at
        // 0.5, three quarters are undone and LastMove keeps one quarter. Below, only the speed
        // into the wall is removed, so the ball can still slide along it.
        body.Transform.Position -= move * (1f - hit.Distance / length);
        body.LastMove = move * (hit.Distance / length);
        var vn = Vector3.Dot(body.Velocity, hit.Normal);
        if (vn < 0f) body.Velocity -= hit.Normal * vn;
    }

    private void CollectColliders(RigidBody body, List<Collider> list)
    {
        bodyColliders.Clear();
        foreach (var c in list)
        {
            if (!c.IsTrigger && ReferenceEquals(c.AttachedBody, body)) bodyColliders.Add(c);
        }
    }

    // Static shapes do not move while bodies are solved; shapes of moving bodies are read fresh.
    private WorldShape ShapeOf(Collider c, int index) => c.AttachedBody is { Simulated: true } ? c.WorldShape : shapes[index];

    /// <summary>
    /// Separates one overlapping pair along the normal, which points from the other collider toward
    /// the body's own. A collider without a simulated body does not give way, so the body then
    /// takes the full correction.
    /// </summary>
    private static void Resolve(RigidBody body, Collider own, Collider other, in WorldShape b)
    {
        var a = own.WorldShape;
        if (!BoundsTouch(a, b, 0f)) return;
        var (depth, normal) = ShapePair.Penetration(a, b);
        if (depth <= 0f) return;

        var otherBody = other.AttachedBody is { Simulated: true } ob ? ob : null;
        var share = 1f;
        if (otherBody is not null)
        {
            var im = 1f / body.SafeMass;
            var io = 1f / otherBody.SafeMass;
            // The lighter body moves more: masses 1 and 3 give shares of 0.75 and 0.25. The two
            // shares add up to 1, so together they undo the full depth and the full closing speed.
            share = im / (im + io);
            otherBody.Transform.Position -= normal * depth * (1f - share);
        }
        body.Transform.Position += normal * depth * share;

        var vn = Vector3.Dot(body.Velocity - (otherBody?.Velocity ?? Vector3.Zero), normal);
        if (vn < 0f)
        {
            // No bounce: the closing speed along the normal is removed, shared by mass.
            body.Velocity -= normal * vn * share;
            if (otherBody is not null) otherBody.Velocity += normal * vn * (1f - share);
        }
        if (normal.Y > GroundNormalY)
        {
            body.IsGrounded = true;
            var tangential = body.Velocity - normal * Vector3.Dot(body.Velocity, normal);
            // Friction acts on each resolved ground overlap, so the step's amount is divided among
            // the passes. The clamp at zero keeps a large step from reversing the slide.
            var keep = MathF.Max(0f, 1f - GroundFriction * GameClock.FixedStep / SolverPasses);
            body.Velocity -= tangential * (1f - keep);
        }
    }

    private static bool BoundsTouch(in WorldShape a, in WorldShape b, float margin)
    {
        var (amin, amax) = a.Bounds();
        var (bmin, bmax) = b.Bounds();
        return !(amin.X > bmax.X + margin || amax.X < bmin.X - margin || amin.Y > bmax.Y + margin ||
                 amax.Y < bmin.Y - margin || amin.Z > bmax.Z + margin || amax.Z < bmin.Z - margin);
    }

    /// <summary>
    /// Rebuilds the set of touching pairs from the solved positions, then compares it with the last
    /// step's set. Pairs in which neither collider has a simulated body are not looked at.
    /// </summary>
    private void FindContacts(List<Collider> list)
    {
        nextContacts.Clear();
        foreach (var body in bodies)
        {
            if (!body.Simulated) continue;
            CollectColliders(body, list);
            foreach (var own in bodyColliders)
            {
                var a = own.WorldShape;
                for (var k = 0; k < list.Count; k++)
                {
                    var other = list[k];
                    if (other.IsTrigger || ReferenceEquals(own, other) || !Interacts(own, other)) continue;
                    var b = ShapeOf(other, k);
                    if (!BoundsTouch(a, b, ContactSkin)) continue;
                    var (depth, normal) = ShapePair.Penetration(a, b);
                    // Depth is negative across a gap: a gap of 0.01 still counts as contact, one
                    // of 0.03 does not.
                    if (depth < -ContactSkin) continue;
                    var pair = new ColliderPair(own, other);
                    if (nextContacts.ContainsKey(pair)) continue;
                    var point = b.ClosestPoint(a.Center);
                    // Stored as seen from the pair's first collider: the normal points toward it.
                    nextContacts[pair] = (point, ReferenceEquals(pair.First, own) ? normal : -normal);
                }
            }
        }

        var exits = new List<(ColliderPair, Vector3, Vector3)>();
        // Queued exits have no stored contact data here, so they are reported with a zero point
        // and normal.
        foreach (var pair in pendingContactExits) exits.Add((pair, Vector3.Zero, Vector3.Zero));
        pendingContactExits.Clear();
        foreach (var (pair, (p, n)) in contacts)
        {
            if (!nextContacts.ContainsKey(pair)) exits.Add((pair, p, n));
        }
        var enters = new List<(ColliderPair, Vector3, Vector3)>();
        foreach (var (pair, (p, n)) in nextContacts)
        {
            if (!contacts.ContainsKey(pair)) enters.Add((pair, p, n));
        }
        // The stored set is brought up to date before any handler runs, and the calls below loop
        // over local lists, so an exit queued by a handler waits for the next step.
        contacts.Clear();
        foreach (var (pair, v) in nextContacts) contacts[pair] = v;

        // Orders pairs by their lower rank, then by their higher one, so the order of calls does
        // not hang on dictionary enumeration.
        static int ByRank((ColliderPair P, Vector3, Vector3) x, (ColliderPair P, Vector3, Vector3) y)
        {
            var c = Math.Min(x.P.First.Rank, x.P.Second.Rank).CompareTo(Math.Min(y.P.First.Rank, y.P.Second.Rank));
            return c != 0 ? c : Math.Max(x.P.First.Rank, x.P.Second.Rank).CompareTo(Math.Max(y.P.First.Rank, y.P.Second.Rank));
        }
        exits.Sort(ByRank);
        enters.Sort(ByRank);
        foreach (var (pair, p, n) in exits)
        {
            // Each side is given the other collider first and a normal that points toward itself,
            // hence the flipped sign in the second call. All exits go out before the first enter.
            Deliver(pair.First, c => c.RaiseContactExited(new Contact(pair.Second, pair.First, p, n)));
            Deliver(pair.Second, c => c.RaiseContactExited(new Contact(pair.First, pair.Second, p, -n)));
        }
        foreach (var (pair, p, n) in enters)
        {
            Deliver(pair.First, c => c.RaiseContactEntered(new Contact(pair.Second, pair.First, p, n)));
            Deliver(pair.Second, c => c.RaiseContactEntered(new Contact(pair.First, pair.Second, p, -n)));
        }
    }
}
