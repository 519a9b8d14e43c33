using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.VehicleKit;

/// <summary>
/// Builds a car's body as one low-poly mesh in the car's local space (origin at the centre of
/// mass, -Z forward): a lower body with bonnet and boot, a cabin with windows, bumpers, grille,
/// lamps, mirrors and the style's add-ons. Sub-meshes take the materials in <see cref="CarMaterials"/> order.
/// </summary>
internal static class CarBodyMesh
{
    /// <summary>
    /// These values serve both as the builder's SubMesh and as entries in the band lists, so
    /// renumbering one moves its faces to another material.
    /// </summary>
    private const int Paint = 0, Glass = 1, Trim = 2, Lamp = 3, TailLamp = 4, Accent = 5;

    // Largest facet side on the body panels, small enough for dents to take shape.
    private const float FacetSize = 0.3f;

    /// <summary>The body with its panels cut into small facets, so dents have vertices to move.</summary>
    public static Mesh Build(CarShape shape, CarTuning tuning)
    {
        var b = new MeshBuilder();
        Add(b, new BodyFrame(shape, tuning, FacetSize));
        return b.ToMesh("car body");
    }

    /// <summary>
    /// The same body with each panel whole, a tenth of the vertices: for where dents do not show,
    /// far off and in its shadow.
    /// </summary>
    public static void AddPlain(MeshBuilder b, CarShape shape, CarTuning tuning) => Add(b, new BodyFrame(shape, tuning, float.PositiveInfinity));

    private static void Add(MeshBuilder b, BodyFrame d)
    {
        LowerBody(b, d);
        Cabin(b, d);
        Fittings(b, d);
        Extras(b, d);
    }

    private static void LowerBody(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        Span<Vector2> profile =
        [
            new(d.Front + 0.08f, d.Y(s.SillHeight)),
            new(d.Front, d.Y(s.SillHeight + 0.14f)),
            new(d.Front, d.Y(s.NoseHeight)),
            new(d.CabinFront, d.Y(s.BeltHeight)),
            new(d.CabinRear, d.Y(s.BeltHeight)),
            new(d.Rear, d.Y(s.TailHeight)),
            new(d.Rear, d.Y(s.SillHeight + 0.12f)),
            new(d.Rear - 0.08f, d.Y(s.SillHeight)),
        ];
        Span<int> bands = [Trim, Paint, Paint, Paint, Paint, Paint, Trim, Trim];
        AddPrism(b, profile, bands, Paint, d.HalfWidth, d.HalfWidth - s.Tumblehome, d.Facet);
    }

    private static void Cabin(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        float belt = d.Y(s.BeltHeight), roof = d.Y(s.RoofHeight);
        Span<Vector2> profile =
        [
            new(d.CabinFront, belt),
            new(d.CabinFront + s.WindscreenRake, roof),
            new(d.CabinRear - s.RearWindowRake, roof),
            new(d.CabinRear, belt),
        ];
        Span<int> bands = [Glass, Paint, Glass, Paint];
        AddPrism(b, profile, bands, Paint, d.CabinHalfWidth, d.RoofHalfWidth, d.Facet);
        SideWindows(b, profile, d.CabinHalfWidth, d.RoofHalfWidth, d.Facet);
    }

    /// <summary>Glass panes standing just proud of the cabin sides, leaving painted pillars round them.</summary>
    private static void SideWindows(MeshBuilder b, ReadOnlySpan<Vector2> cabin, float bottomHalfWidth, float topHalfWidth, float facet)
    {
        var centre = Vector2.Zero;
        foreach (var p in cabin) centre += p;
        centre /= cabin.Length;
        float low = cabin[0].Y, high = cabin[1].Y;
        Span<Vector2> pane = stackalloc Vector2[cabin.Length];
        for (int i = 0; i < cabin.Length; i++)
        {
            var p = cabin[i];
            pane[i] = new Vector2(centre.X + (p.X - centre.X) * 0.82f, centre.Y + (p.Y - centre.Y) * 0.8f);
        }
        b.SubMesh = Glass;
        Span<Vector3> corners = stackalloc Vector3[pane.Length];
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < pane.Length; i++)
            {
                float along = (pane[i].Y - low) / (high - low);
                float x = (bottomHalfWidth + (topHalfWidth - bottomHalfWidth) * along + 0.008f) * side;
                corners[i] = new Vector3(x, pane[i].Y, pane[i].X);
            }
            AddOutward(b, corners, new Vector3(0f, centre.Y, centre.X), facet);
        }
    }

    private static void Fittings(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        float width = d.HalfWidth * 2f;
        b.SubMesh = Trim;
        // The bumper box reaches 9 cm ahead of the nose and 5 cm back into it, and stands 2 cm out
        // on either side.
        b.AddBox(new Vector3(0f, d.Y(s.SillHeight + 0.1f), d.Front - 0.02f), new Vector3(width + 0.04f, 0.18f, 0.14f));
        b.AddBox(new Vector3(0f, d.Y(s.SillHeight + 0.1f), d.Rear + 0.02f), new Vector3(width + 0.04f, 0.18f, 0.14f));
        float grilleLow = s.SillHeight + 0.2f;
        // The grille fills 70% of the height between the bumper and the nose's top edge. With
        // SillHeight 0.25 and NoseHeight 0.65 the gap starts at 0.45, so the box is 0.14 high,
        // centred at 0.55. NoseHeight has to be more than 0.2 above SillHeight for the height to
        // stay positive.
        b.AddBox(new Vector3(0f, d.Y((grilleLow + s.NoseHeight) * 0.5f), d.Front - 0.01f), new Vector3(width * 0.45f, (s.NoseHeight - grilleLow) * 0.7f, 0.04f));

        b.SubMesh = Lamp;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (d.HalfWidth - 0.24f), d.Y(s.NoseHeight - 0.07f), d.Front + 0.03f), new Vector3(0.34f, 0.11f, 0.1f));
        b.SubMesh = TailLamp;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (d.HalfWidth - 0.22f), d.Y(s.TailHeight - 0.1f), d.Rear + 0.01f), new Vector3(0.36f, 0.12f, 0.06f));

        WheelArches(b, d);
        // WheelArches leaves SubMesh at Trim, so the mirrors' paint has to be chosen after it.
        b.SubMesh = Paint;
        // Half the mirror's 0.14 width less this 0.06 leaves its inner end 1 cm inside the body,
        // so no gap shows.
        float mirrorX = d.SideAt(s.BeltHeight) + 0.06f;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * mirrorX, d.Y(s.BeltHeight + 0.1f), d.CabinFront + 0.25f), new Vector3(0.14f, 0.09f, 0.1f));
    }

    /// <summary>Dark wells on the body sides behind each wheel, so the wheels look set into the body.</summary>
    private static void WheelArches(MeshBuilder b, BodyFrame d)
    {
        const int points = 9;
        float radius = d.WheelRadius + 0.07f, centreHeight = d.WheelRadius;
        b.SubMesh = Trim;
        Span<Vector3> arch = stackalloc Vector3[points];
        for (int axle = -1; axle <= 1; axle += 2)
        {
            float z = axle * d.Wheelbase * 0.5f;
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < points; i++)
                {
                    float angle = (-20f + 220f * i / (points - 1)) * MathUtil.Deg2Rad;
                    float height = MathF.Max(centreHeight + radius * MathF.Sin(angle), d.Shape.SillHeight);
                    arch[i] = new Vector3(side * (d.SideAt(height) + 0.003f), d.Y(height), z + radius * MathF.Cos(angle));
                }
                AddOutward(b, arch, new Vector3(0f, d.Y(centreHeight), z), d.Facet);
            }
        }
    }

    private static void Extras(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        // These four points and the two roof points below repeat corners of the LowerBody and
        // Cabin profiles, so that strips lie exactly on those panels.
        var nose = new Vector2(d.Front, d.Y(s.NoseHeight));
        var screenBase = new Vector2(d.CabinFront, d.Y(s.BeltHeight));
        var deck = new Vector2(d.CabinRear, d.Y(s.BeltHeight));
        var tail = new Vector2(d.Rear, d.Y(s.TailHeight));
        if (s.Extras.HasFlag(BodyExtras.Stripes))
        {
            b.SubMesh = Accent;
            var roofFront = new Vector2(d.CabinFront + s.WindscreenRake, d.Y(s.RoofHeight));
            var roofRear = new Vector2(d.CabinRear - s.RearWindowRake, d.Y(s.RoofHeight));
            for (int side = -1; side <= 1; side += 2)
            {
                // The two stripes each cover 0.09 to 0.25 from the centre line, leaving an 18 cm
                // gap between them.
                AddStrip(b, nose, screenBase, side * 0.17f, 0.16f, 0.012f);
                AddStrip(b, roofFront, roofRear, side * 0.17f, 0.16f, 0.012f);
                AddStrip(b, deck, tail, side * 0.17f, 0.16f, 0.012f);
            }
        }
        if (s.Extras.HasFlag(BodyExtras.BonnetScoop))
        {
            b.SubMesh = Trim;
            var mid = Vector2.Lerp(nose, screenBase, 0.55f);
            AddStrip(b, Vector2.Lerp(nose, screenBase, 0.35f), mid, 0f, 0.5f, 0.1f);
        }
        if (s.Extras.HasFlag(BodyExtras.SideStripe))
        {
            b.SubMesh = Accent;
            float h = (s.SillHeight + s.BeltHeight) * 0.5f;
            // Half the stripe's 12 mm thickness, so its inner face meets the side at this height.
            float x = d.SideAt(h) + 0.006f;
            // Between the wheel arches.
            float length = d.Wheelbase - 2f * (d.WheelRadius + 0.12f);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * x, d.Y(h), 0f), new Vector3(0.012f, 0.09f, length));
        }
        if (s.Extras.HasFlag(BodyExtras.RearWing)) RearWing(b, d, deck, tail);
        if (s.Extras.HasFlag(BodyExtras.LoadBed)) LoadBed(b, d);
        if (s.Extras.HasFlag(BodyExtras.RoofLights)) RoofLights(b, d);
    }

    /// <summary>A wing on two posts over the boot lid, or over the hatch when the roof runs to the tail.</summary>
    private static void RearWing(MeshBuilder b, BodyFrame d, Vector2 deck, Vector2 tail)
    {
        var s = d.Shape;
        // With under 0.4 m of boot there is no room for a wing on it, so it goes at the roof's
        // rear edge on shorter posts and is only as wide as the roof.
        bool hatch = tail.X - deck.X < 0.4f;
        var root = hatch
            ? new Vector2(d.CabinRear - s.RearWindowRake, d.Y(s.RoofHeight))
            : Vector2.Lerp(deck, tail, 0.8f);
        float lift = hatch ? 0.05f : 0.2f;
        float span = hatch ? d.RoofHalfWidth * 2f : d.HalfWidth * 2f - 0.16f;
        b.SubMesh = Trim;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * span * 0.3f, root.Y + lift * 0.5f, root.X), new Vector3(0.05f, lift, 0.12f));
        b.SubMesh = Accent;
        // Raised by half its own thickness, so the wing's underside rests on top of the posts.
        b.AddBox(new Vector3(0f, root.Y + lift + 0.02f, root.X + 0.04f), new Vector3(span, 0.04f, 0.3f));
    }

    /// <summary>A dark open bed behind the cab and a roll bar over it.</summary>
    private static void LoadBed(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        float deck = d.Y(s.BeltHeight);
        float start = d.CabinRear + 0.08f, end = d.Rear - 0.1f;
        b.SubMesh = Trim;
        // The plate is level at belt height and sunk 1 mm, so its underside does not coincide with
        // a deck at that height. It stops 10 cm short of the body's top edge on either side.
        b.AddBox(new Vector3(0f, deck + 0.004f, (start + end) * 0.5f), new Vector3(d.HalfWidth * 2f - 2f * s.Tumblehome - 0.2f, 0.01f, end - start));
        b.SubMesh = Accent;
        float barZ = d.CabinRear + 0.2f, barTop = deck + 0.42f, barX = d.HalfWidth - s.Tumblehome - 0.14f;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * barX, (deck + barTop) * 0.5f, barZ), new Vector3(0.07f, barTop - deck, 0.07f));
        // The added 0.07 is one post's thickness, which brings the bar's ends flush with the
        // posts' outer faces.
        b.AddBox(new Vector3(0f, barTop, barZ), new Vector3(barX * 2f + 0.07f, 0.07f, 0.07f));
    }

    private static void RoofLights(MeshBuilder b, BodyFrame d)
    {
        var s = d.Shape;
        float y = d.Y(s.RoofHeight), z = d.CabinFront + s.WindscreenRake + 0.12f;
        b.SubMesh = Trim;
        b.AddBox(new Vector3(0f, y + 0.03f, z), new Vector3(1.0f, 0.06f, 0.1f));
        b.SubMesh = Lamp;
        // Lamp centres fall at -0.36, -0.12, 0.12 and 0.36, so the row spans 0.88 m and stays
        // within the 1 m bar.
        for (int i = 0; i < 4; i++)
            b.AddBox(new Vector3(-0.36f + i * 0.24f, y + 0.1f, z - 0.02f), new Vector3(0.16f, 0.12f, 0.08f));
    }

    /// <summary>
    /// A convex side profile (z, y) swept across the car, its sides leaning in from
    /// <paramref name="bottomHalfWidth"/> at the lowest point to <paramref name="topHalfWidth"/> at the highest.
    /// Band i joins profile points i and i+1 and uses sub-mesh <paramref name="bands"/>[i].
    /// </summary>
    private static void AddPrism(MeshBuilder b, ReadOnlySpan<Vector2> profile, ReadOnlySpan<int> bands, int sides, float bottomHalfWidth, float topHalfWidth,
        float facet)
    {
        float low = float.MaxValue, high = float.MinValue;
        var centre = Vector2.Zero;
        foreach (var p in profile)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            centre += p;
        }
        centre /= profile.Length;
        var inside = new Vector3(0f, centre.Y, centre.X);
        float HalfWidth(float y) => bottomHalfWidth + (topHalfWidth - bottomHalfWidth) * (y - low) / (high - low);

        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            float wp = HalfWidth(p.Y), wq = HalfWidth(q.Y);
            quad[0] = new Vector3(-wp, p.Y, p.X);
            quad[1] = new Vector3(wp, p.Y, p.X);
            quad[2] = new Vector3(wq, q.Y, q.X);
            quad[3] = new Vector3(-wq, q.Y, q.X);
            b.SubMesh = bands[i];
            AddOutward(b, quad, inside, facet);
        }
        b.SubMesh = sides;
        Span<Vector3> side = stackalloc Vector3[profile.Length];
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = 0; i < profile.Length; i++)
                side[i] = new Vector3(s * HalfWidth(profile[i].Y), profile[i].Y, profile[i].X);
            AddOutward(b, side, inside, facet);
        }
    }

    /// <summary>A thin strip lying on the body from <paramref name="from"/> to <paramref name="to"/> (z, y), at sideways offset <paramref name="x"/>.</summary>
    private static void AddStrip(MeshBuilder b, Vector2 from, Vector2 to, float x, float width, float thickness)
    {
        var run = to - from;
        // Turns the box's length along the run and leaves its top facing up only while the run
        // goes towards the tail (growing z), so callers pass the front point first. A bonnet
        // rising 0.2 over 1.2 m gives about -9.5 degrees.
        float pitch = MathF.Atan2(-run.Y, run.X);
        var middle = (from + to) * 0.5f;
        b.Placement = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateTranslation(x, middle.Y, middle.X);
        // Lifted by half its thickness before it is turned, so the strip rests on the panel and is
        // not half buried.
        b.AddBox(new Vector3(0f, thickness * 0.5f, 0f), new Vector3(width, thickness, run.Length()));
        b.Placement = Matrix4x4.Identity;
    }

    /// <summary>
    /// Adds a flat convex polygon facing away from <paramref name="inside"/>, whichever way its
    /// corners run, cut into facets no wider than <paramref name="facet"/>.
    /// </summary>
    private static void AddOutward(MeshBuilder b, Span<Vector3> corners, Vector3 inside, float facet)
    {
        var middle = Vector3.Zero;
        foreach (var c in corners) middle += c;
        middle /= corners.Length;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (Vector3.Dot(normal, middle - inside) < 0f) corners.Reverse();
        if (corners.Length == 4) AddQuadFacets(b, corners, facet);
        else
            for (int i = 0; i < corners.Length; i++) AddTriangleFacets(b, middle, corners[i], corners[(i + 1) % corners.Length], facet);
    }

    private static int Cuts(float length, float facet) => Math.Max(1, (int)MathF.Ceiling(length / facet));

    /// <summary>A planar quad (corners counter-clockwise) as a grid of smaller quads.</summary>
    private static void AddQuadFacets(MeshBuilder b, ReadOnlySpan<Vector3> q, float facet)
    {
        int across = Cuts(MathF.Max(Vector3.Distance(q[0], q[1]), Vector3.Distance(q[3], q[2])), facet);
        int along = Cuts(MathF.Max(Vector3.Distance(q[0], q[3]), Vector3.Distance(q[1], q[2])), facet);
        Vector3 q0 = q[0], q1 = q[1], q2 = q[2], q3 = q[3];
        Vector3 At(int i, int j) => Vector3.Lerp(Vector3.Lerp(q0, q1, (float)i / across), Vector3.Lerp(q3, q2, (float)i / across), (float)j / along);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
                b.AddFace([At(i, j), At(i + 1, j), At(i + 1, j + 1), At(i, j + 1)]);
    }

    /// <summary>A triangle (corners counter-clockwise) as rows of smaller triangles.</summary>
    private static void AddTriangleFacets(MeshBuilder b, Vector3 a, Vector3 p, Vector3 q, float facet)
    {
        int n = Cuts(MathF.Max(Vector3.Distance(a, p), MathF.Max(Vector3.Distance(p, q), Vector3.Distance(q, a))), facet);
        var du = (p - a) / n;
        var dv = (q - a) / n;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; i + j < n; j++)
            {
                var corner = a + du * i + dv * j;
                b.AddFace([corner, corner + du, corner + dv]);
                if (i + j + 1 < n) b.AddFace([corner + du, corner + du + dv, corner + dv]);
            }
        }
    }

    /// <summary>Where the body's outline lies in the car's local space.</summary>
    /// <param name="facet">The widest a panel's facets may be.</param>
    private sealed class BodyFrame(CarShape shape, CarTuning tuning, float facet)
    {
        public CarShape Shape { get; } = shape;

        public float Facet { get; } = facet;

        public float Front { get; } = -(tuning.Wheelbase * 0.5f + shape.FrontOverhang);

        public float Rear { get; } = tuning.Wheelbase * 0.5f + shape.RearOverhang;

        public float CabinFront { get; } = -tuning.Wheelbase * 0.5f + shape.CabinStart;

        public float CabinRear { get; } = -tuning.Wheelbase * 0.5f + shape.CabinStart + shape.CabinLength;

        public float HalfWidth { get; } = (tuning.Track + shape.ExtraWidth) * 0.5f;

        /// <summary>Half the cabin's width at its base, just inside the top of the lower body.</summary>
        public float CabinHalfWidth => HalfWidth - Shape.Tumblehome - 0.04f;

        public float RoofHalfWidth => CabinHalfWidth - 2.5f * Shape.Tumblehome;

        public float Wheelbase { get; } = tuning.Wheelbase;

        public float WheelRadius { get; } = tuning.WheelRadius;

        /// <summary>Half the lower body's width at a height above the ground, its sides leaning in towards the top.</summary>
        public float SideAt(float aboveGround)
        {
            float top = MathF.Max(Shape.NoseHeight, MathF.Max(Shape.BeltHeight, Shape.TailHeight));
            return HalfWidth - Shape.Tumblehome * (aboveGround - Shape.SillHeight) / (top - Shape.SillHeight);
        }

        /// <summary>Local height of a point <paramref name="aboveGround"/> over the ground at rest.</summary>
        public float Y(float aboveGround) => aboveGround - tuning.CentreOfMassHeight;
    }
}
