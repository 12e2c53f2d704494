/*
 * Turns a truck number into a drivable object tree in two stages. A per-truck method first fills a
 * Shape with two meshes, the wheel list, collider sizes and mounting points; Assemble then turns
 * that record into scene objects and components, so a change to one truck stays in its own method
 * and a change to the wiring reaches all of them. Register hands the template library a factory
 * that runs Build on demand. Assemble ends by letting TruckSounds and TruckMissionKit work on the
 * finished truck, and it takes the hitch point from the latter. MakeDisplay is a later step for a
 * truck that is only shown, and DressWheel also serves the trailer's wheels.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Trucks;

/// <summary>
/// The four trucks "Trucks/0" to "Trucks/3", shared by the garage and the road. Every truck has the same child
/// layout: 0 painted body, 1 trim (chassis, chrome, glass, tanks, stacks, mirrors, lamps), 2 chassis collider,
/// 3 cabin collider, 4 flag on its mast, 5 the lights, 6 the number plate, then the wheels with tyre and rim.
/// The root carries the rigid body and the vehicle controller, ready for driving.
/// </summary>
public static class TruckTemplates
{
    /// <summary>
    /// Registers one factory per roster path. Nothing is built here; the lambda calls Build when
    /// the library runs it.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        for (var i = 0; i < TruckRoster.Count; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, so factories capturing it
            // would all see the final value, TruckRoster.Count, and build the same truck.
            var truck = i;
            templates.Register(TruckRoster.PathOf(truck), () => Build(truck));
        }
    }

    private static readonly Color Chrome = new(220, 224, 230);
    private static readonly Color Dark = new(34, 34, 38);
    private static readonly Color Glass = new(40, 64, 92);
    private static readonly Color Lamp = new(255, 244, 200);
    private static readonly Color Tail = new(210, 30, 30);
    private static readonly Color TankSteel = new(196, 200, 206);

    /// <summary>
    /// Working record for one truck, in the truck's frame: X across, Y up from the ground, Z
    /// forward. A truck method fills it through the helpers below, and Assemble reads it once.
    /// Anything a truck method leaves out stays at zero.
    /// </summary>
    private sealed class Shape
    {
        /// <summary>
        /// Holds the parts added through Paint, in plain white, so their look is left to the
        /// material TruckArt.Body gives for the truck. Trim parts bring their own colours instead.
        /// </summary>
        public readonly MeshBuilder Body = new("truck-body");
        public readonly MeshBuilder Trim = new("truck-trim");
        /// <summary>
        /// Centres and sizes feed the two box colliders. Mast and Plate are the local positions of
        /// the flag and the number plate, and Plate.Z also decides how far forward the headlights
        /// sit.
        /// </summary>
        public Vector3 ChassisCenter, ChassisSize, CabinCenter, CabinSize, Mast, Plate;

        /// <summary>Centre of the fifth-wheel plate; where the bed covers it, the trailer hangs on a drawbar instead.</summary>
        public Vector3 FifthWheel;
        /// <summary>
        /// Z of the rear end of the frame rails, set by FrameRails. A drawbar is mounted here and
        /// puts its hitch 1.3 further back.
        /// </summary>
        public float FrameEnd;

        /// <summary>
        /// Draws the plate and records its centre. The kit uses only the Z of that centre, since
        /// hitch height is the fixed TruckMissionKit.HitchHeight. Tipper never calls this, so its
        /// FifthWheel stays zero and its hitch has to come from the drawbar.
        /// </summary>
        public void FifthWheelPlate(Vector3 c)
        {
            FifthWheel = c;
            Box(c, new Vector3(1.6f, 0.1f, 1.3f), Dark);
        }

        /// <summary>
        /// Draws both rails as one box and derives the frame end from it. For Hauler: centre -0.8,
        /// length 8.6, so the end is -0.8 - 4.3 = -5.1.
        /// </summary>
        public void FrameRails(Vector3 c, Vector3 size)
        {
            FrameEnd = c.Z - size.Z / 2;
            Box(c, size, Dark);
        }
        /// <summary>
        /// Order matters: Assemble names wheels by their index here and gives skid trails to
        /// entries 2 and 3. Each truck must therefore add its single-tyred front axle first.
        /// </summary>
        public readonly List<(float X, float Z, bool Front)> Wheels = new();

        public void Paint(Vector3 c, Vector3 s) => Body.AddBox(c, s, Matrix4x4.Identity, Color.White);
        public void Box(Vector3 c, Vector3 s, Color color) => Trim.AddBox(c, s, Matrix4x4.Identity, color);
        public void Rod(Vector3 c, float r, float h, Color color) => Trim.AddCylinder(c, r, r, h, Matrix4x4.Identity, color, 12);

        /// <summary>A cylinder lying along Z (fuel tanks).</summary>
        public void Tank(Vector3 c, float r, float length) =>
            Trim.AddCylinder(Vector3.Zero, r, r, length, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(c), TankSteel, 16);

        /// <summary>
        /// Adds the outer pair before the inner pair. A dual axle adds four entries, so a truck
        /// with one front and two dual rear axles has 2 + 4 + 4 = 10 wheels.
        /// </summary>
        public void Axle(float z, bool front, bool dual)
        {
            Wheels.Add((-1.16f, z, front));
            Wheels.Add((1.16f, z, front));
            if (dual)
            {
                Wheels.Add((-0.72f, z, front));
                Wheels.Add((0.72f, z, front));
            }
        }

        /// <summary>Both mirrors on arms at the cab's sides.</summary>
        public void Mirrors(float y, float z, float halfWidth)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The arm is 0.36 long and centred 0.18 outside the cab, so it starts exactly at
                // the cab side. A halfWidth narrower than the painted cab would bury it.
                Box(new Vector3(s * (halfWidth + 0.18f), y, z), new Vector3(0.36f, 0.05f, 0.05f), Dark);
                Box(new Vector3(s * (halfWidth + 0.38f), y, z - 0.02f), new Vector3(0.08f, 0.55f, 0.22f), Dark);
                Box(new Vector3(s * (halfWidth + 0.38f), y, z + 0.1f), new Vector3(0.06f, 0.48f, 0.02f), new Color(150, 190, 220));
            }
        }

        /// <summary>
        /// Draws a pair, at x and -x. The pipe always starts at height 1.2 and ends at top: with
        /// top 3.8 it is 2.6 long and centred at 2.5. Top must be above 1.2, or the length is no
        /// longer positive.
        /// </summary>
        public void Stacks(float x, float z, float top)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                Rod(new Vector3(s * x, top / 2 + 0.6f, z), 0.09f, top - 1.2f, Chrome);
                Rod(new Vector3(s * x, top, z), 0.11f, 0.25f, Dark);
            }
        }

        /// <summary>
        /// One tank on each side, with a strap 0.15 in from either end. For z 0.7 and length 1.4
        /// the tank runs from 0 to 1.4 and the straps sit at 0.15 and 1.25.
        /// </summary>
        public void Tanks(float z, float length)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                Tank(new Vector3(s * 1.0f, 0.95f, z), 0.3f, length);
                Box(new Vector3(s * 1.0f, 0.95f, z + length / 2 - 0.15f), new Vector3(0.62f, 0.06f, 0.05f), Dark);
                Box(new Vector3(s * 1.0f, 0.95f, z - length / 2 + 0.15f), new Vector3(0.62f, 0.06f, 0.05f), Dark);
            }
        }

        public void Headlamps(float y, float z, float x)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                Box(new Vector3(s * x, y, z), new Vector3(0.36f, 0.22f, 0.06f), Lamp);
                // The orange lamp is 0.3 further out than the main one, which leaves a gap of 0.05
                // between them.
                Box(new Vector3(s * (x + 0.3f), y, z), new Vector3(0.14f, 0.14f, 0.06f), new Color(255, 160, 30));
            }
        }

        /// <summary>The back of the cab as the chase camera sees it: grab rails, a vent, the coiled air lines and a catwalk.</summary>
        public void CabBack(float z, float bottom, float top, float halfWidth)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The z passed in must be the rear face of the cab or sleeper, because everything
                // here is placed behind it. Hauler's sleeper is centred at -0.1 and 0.9 deep,
                // hence its -0.55.
                Box(new Vector3(side * (halfWidth - 0.22f), bottom + 0.9f, z - 0.05f), new Vector3(0.06f, 1.3f, 0.06f), Chrome);
            }

            Box(new Vector3(0, top - 0.45f, z - 0.03f), new Vector3(1.0f, 0.4f, 0.05f), Dark);
            // Slats 0.1 apart inside the vent, which spans top - 0.65 to top - 0.25. With top 3.0
            // they sit at 2.4, 2.5 and 2.6; should float rounding let a fourth through at 2.7, it
            // would still lie within the vent.
            for (var y = top - 0.6f; y < top - 0.3f; y += 0.1f)
            {
                Box(new Vector3(0, y, z - 0.06f), new Vector3(0.9f, 0.03f, 0.02f), Chrome);
            }

            // Air lines, red and blue, looping from the cab to the coupling.
            var colors = new[] { new Color(200, 40, 36), new Color(40, 90, 200) };
            for (var i = 0; i < 2; i++)
            {
                var x = i == 0 ? -0.28f : 0.28f;
                for (var k = 0; k < 4; k++)
                {
                    // Four short bars stacked 0.22 apart stand in for the coils of one hose.
                    Box(new Vector3(x, bottom + 0.35f + k * 0.22f, z - 0.16f), new Vector3(0.26f, 0.05f, 0.16f), colors[i]);
                }
            }

            // The catwalk reaches from 0.1 to 0.8 behind the cab, level with the bottom value.
            Box(new Vector3(0, bottom + 0.02f, z - 0.45f), new Vector3(1.3f, 0.06f, 0.7f), new Color(120, 124, 130));
        }

        /// <summary>
        /// The z is that of the lamps; the flaps hang 0.25 ahead of it. Keep it far enough behind
        /// the last axle for the flaps to clear the tyres.
        /// </summary>
        public void TailLamps(float z)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                Box(new Vector3(s * 1.0f, 1.1f, z), new Vector3(0.3f, 0.16f, 0.06f), Tail);
                // Mud flaps behind the last axle.
                Box(new Vector3(s * 1.1f, 0.62f, z + 0.25f), new Vector3(0.5f, 0.45f, 0.03f), Dark);
            }
        }
    }

    /// <summary>
    /// Makes a fresh, independent truck on each call. Numbers other than 0 to 2 get the RoadKing
    /// shape.
    /// </summary>
    public static SceneObject Build(int truck)
    {
        var shape = new Shape();
        switch (truck)
        {
            case 0: Hauler(shape); break;
            case 1: CityCab(shape); break;
            case 2: Tipper(shape); break;
            default: RoadKing(shape); break;
        }

        return Assemble(truck, shape);
    }

    /// <summary>A long-nosed conventional with a sleeper, chrome grille and twin stacks; ten wheels.</summary>
    private static void Hauler(Shape s)
    {
        s.Paint(new Vector3(0, 1.5f, 3.35f), new Vector3(2.1f, 1.1f, 2.3f));       // hood
        s.Paint(new Vector3(0, 2.15f, 1.3f), new Vector3(2.4f, 2.3f, 1.9f));      // cab
        s.Paint(new Vector3(0, 2.0f, -0.1f), new Vector3(2.4f, 2.0f, 0.9f));      // sleeper
        s.Paint(new Vector3(-1.12f, 1.12f, 3.4f), new Vector3(0.36f, 0.22f, 1.5f)); // fenders
        s.Paint(new Vector3(1.12f, 1.12f, 3.4f), new Vector3(0.36f, 0.22f, 1.5f));
        s.Box(new Vector3(0, 1.5f, 4.52f), new Vector3(1.5f, 0.95f, 0.06f), Chrome); // grille
        // Six bars, from 1.15 to 1.85, which keeps them within the grille's 1.025 to 1.975.
        for (var y = 1.15f; y < 1.95f; y += 0.14f)
        {
            s.Box(new Vector3(0, y, 4.56f), new Vector3(1.4f, 0.04f, 0.03f), Dark);
        }

        // The bumper's front face is at 4.62 + 0.15 = 4.77, and the number plate below is set just
        // ahead of it at 4.79. Move the two together, or the plate sinks into the chrome.
        s.Box(new Vector3(0, 0.82f, 4.62f), new Vector3(2.6f, 0.36f, 0.3f), Chrome); // bumper
        s.Box(new Vector3(0, 2.65f, 2.27f), new Vector3(2.1f, 0.8f, 0.04f), Glass);   // windscreen
        s.Box(new Vector3(-1.21f, 2.6f, 1.5f), new Vector3(0.04f, 0.7f, 1.0f), Glass);
        s.Box(new Vector3(1.21f, 2.6f, 1.5f), new Vector3(0.04f, 0.7f, 1.0f), Glass);
        s.FrameRails(new Vector3(0, 0.95f, -0.8f), new Vector3(1.0f, 0.3f, 8.6f));
        // Placed between the rear axles at -2.3 and -3.6, so the trailer's load falls on both.
        s.FifthWheelPlate(new Vector3(0, 1.16f, -2.9f));
        s.Headlamps(1.3f, 4.58f, 0.75f);
        s.Tanks(0.7f, 1.4f);
        s.Stacks(1.28f, -0.7f, 3.8f);
        s.Mirrors(2.55f, 2.1f, 1.2f);
        s.TailLamps(-4.95f);
        s.CabBack(-0.55f, 1.0f, 3.0f, 1.2f);
        // The front axle comes first, because Assemble relies on wheel order for the skid trails.
        s.Axle(3.4f, true, false);
        s.Axle(-2.3f, false, true);
        s.Axle(-3.6f, false, true);
        // The collider's underside is at 1.1 - 0.4 = 0.7, which keeps it off the road so that the
        // wheels carry the truck.
        s.ChassisCenter = new Vector3(0, 1.1f, -0.4f);
        s.ChassisSize = new Vector3(2.4f, 0.8f, 9.6f);
        // Spans z -0.5 to 2.5, covering the cab and sleeper in one box.
        s.CabinCenter = new Vector3(0, 2.2f, 1.0f);
        s.CabinSize = new Vector3(2.4f, 2.2f, 3.0f);
        s.Mast = new Vector3(-0.9f, 3.3f, 0.05f);
        s.Plate = new Vector3(0, 0.82f, 4.79f);
    }

    /// <summary>A flat-fronted cab-over with a roof spoiler and a single stack; six wheels.</summary>
    private static void CityCab(Shape s)
    {
        s.Paint(new Vector3(0, 2.35f, 2.7f), new Vector3(2.5f, 2.5f, 2.2f));      // cab
        s.Paint(new Vector3(0, 3.85f, 2.5f), new Vector3(2.3f, 0.5f, 1.6f));      // roof spoiler
        s.Paint(new Vector3(0, 1.35f, -0.9f), new Vector3(2.5f, 0.5f, 4.2f));     // low side skirts
        s.Box(new Vector3(0, 2.8f, 3.82f), new Vector3(2.3f, 1.0f, 0.04f), Glass);   // windscreen
        s.Box(new Vector3(-1.26f, 2.8f, 3.1f), new Vector3(0.04f, 0.8f, 1.0f), Glass);
        s.Box(new Vector3(1.26f, 2.8f, 3.1f), new Vector3(0.04f, 0.8f, 1.0f), Glass);
        s.Box(new Vector3(0, 1.7f, 3.83f), new Vector3(1.8f, 0.7f, 0.04f), Dark);    // flat grille
        for (var y = 1.45f; y < 2.0f; y += 0.12f)
        {
            s.Box(new Vector3(0, y, 3.86f), new Vector3(1.7f, 0.05f, 0.02f), Chrome);
        }

        s.Box(new Vector3(0, 0.9f, 3.92f), new Vector3(2.6f, 0.4f, 0.3f), Dark);     // bumper
        s.Box(new Vector3(0, 3.5f, 3.84f), new Vector3(2.0f, 0.2f, 0.1f), Dark);     // sun visor
        s.FrameRails(new Vector3(0, 0.95f, -0.3f), new Vector3(1.0f, 0.3f, 7.0f));
        // With a single rear axle the plate sits directly over it, both at -1.9.
        s.FifthWheelPlate(new Vector3(0, 1.2f, -1.9f));
        s.Headlamps(1.0f, 4.08f, 0.8f);
        s.Tanks(0.4f, 1.2f);
        s.Stacks(0.95f, 1.45f, 4.2f);
        s.Mirrors(2.9f, 3.5f, 1.25f);
        s.TailLamps(-3.45f);
        s.CabBack(1.6f, 1.1f, 3.6f, 1.25f);
        s.Axle(2.8f, true, false);
        s.Axle(-1.9f, false, true);
        s.ChassisCenter = new Vector3(0, 1.1f, 0.2f);
        s.ChassisSize = new Vector3(2.4f, 0.8f, 7.6f);
        s.CabinCenter = new Vector3(0, 2.5f, 2.7f);
        s.CabinSize = new Vector3(2.5f, 2.4f, 2.2f);
        s.Mast = new Vector3(-1.0f, 3.55f, 1.4f);
        s.Plate = new Vector3(0, 0.9f, 4.09f);
    }

    /// <summary>A heavy tipper: short hood, cab and a tall tapered dump bed; ten wheels.</summary>
    private static void Tipper(Shape s)
    {
        s.Paint(new Vector3(0, 1.45f, 3.6f), new Vector3(2.3f, 0.9f, 1.1f));       // short hood
        s.Paint(new Vector3(0, 2.2f, 2.35f), new Vector3(2.5f, 2.3f, 1.6f));       // cab
        s.Paint(new Vector3(0, 2.2f, -1.85f), new Vector3(2.55f, 1.7f, 5.0f));     // dump bed
        s.Paint(new Vector3(0, 3.1f, 1.25f), new Vector3(2.55f, 0.12f, 0.8f));     // bed lip over the cab
        s.Box(new Vector3(0, 1.45f, 4.17f), new Vector3(1.9f, 0.7f, 0.05f), Dark);  // grille
        // The limit is slightly over 0.8 because adding 0.2 repeatedly can overshoot in float;
        // with an exact limit the ninth, rightmost bar might vanish.
        for (var x = -0.8f; x <= 0.81f; x += 0.2f)
        {
            s.Box(new Vector3(x, 1.45f, 4.2f), new Vector3(0.05f, 0.6f, 0.03f), Chrome);
        }

        s.Box(new Vector3(0, 0.85f, 4.3f), new Vector3(2.7f, 0.42f, 0.34f), new Color(240, 200, 40)); // heavy bumper
        s.Box(new Vector3(0, 2.75f, 3.16f), new Vector3(2.2f, 0.8f, 0.04f), Glass);
        s.Box(new Vector3(-1.26f, 2.7f, 2.4f), new Vector3(0.04f, 0.7f, 0.9f), Glass);
        s.Box(new Vector3(1.26f, 2.7f, 2.4f), new Vector3(0.04f, 0.7f, 0.9f), Glass);
        // Five pairs of ribs, at -4, -3.1, -2.2, -1.3 and -0.4; the next step, 0.5, is past the
        // limit. The bed itself runs from -4.35 to 0.65.
        for (var z = -4f; z <= 0.4f; z += 0.9f)
        {
            s.Box(new Vector3(-1.3f, 2.2f, z), new Vector3(0.08f, 1.7f, 0.12f), Dark); // bed ribs
            s.Box(new Vector3(1.3f, 2.2f, z), new Vector3(0.08f, 1.7f, 0.12f), Dark);
        }

        // No fifth-wheel plate follows, as the bed covers that spot. The frame ends at -0.4 - 4.3
        // = -4.7, so a drawbar puts the hitch at -6.0.
        s.FrameRails(new Vector3(0, 1.05f, -0.4f), new Vector3(1.0f, 0.35f, 8.6f));
        s.Rod(new Vector3(0, 1.9f, 0.75f), 0.14f, 1.4f, Chrome); // tipping ram
        s.Headlamps(1.25f, 4.18f, 0.85f);
        s.Tanks(1.2f, 1.0f);
        s.Stacks(1.3f, 1.45f, 3.6f);
        s.Mirrors(2.7f, 3.0f, 1.25f);
        s.TailLamps(-4.4f);
        s.Axle(3.3f, true, false);
        s.Axle(-2.0f, false, true);
        s.Axle(-3.3f, false, true);
        s.ChassisCenter = new Vector3(0, 1.2f, -0.2f);
        s.ChassisSize = new Vector3(2.5f, 0.9f, 9.0f);
        s.CabinCenter = new Vector3(0, 2.2f, 1.0f);
        s.CabinSize = new Vector3(2.5f, 2.2f, 6.5f);
        s.Mast = new Vector3(-1.0f, 3.5f, 1.9f);
        s.Plate = new Vector3(0, 0.85f, 4.49f);
    }

    /// <summary>A long-nosed flagship: big sleeper with a roof fairing, visor, air horns and a light bar; ten wheels.</summary>
    private static void RoadKing(Shape s)
    {
        s.Paint(new Vector3(0, 1.55f, 3.55f), new Vector3(2.2f, 1.2f, 2.6f));       // long hood
        s.Paint(new Vector3(0, 2.2f, 1.4f), new Vector3(2.5f, 2.4f, 1.8f));        // cab
        s.Paint(new Vector3(0, 2.3f, -0.25f), new Vector3(2.5f, 2.6f, 1.5f));       // tall sleeper
        s.Paint(new Vector3(0, 3.75f, 0.6f), new Vector3(2.4f, 0.5f, 2.4f));        // roof fairing
        s.Paint(new Vector3(-1.15f, 1.18f, 3.7f), new Vector3(0.36f, 0.24f, 1.6f));
        s.Paint(new Vector3(1.15f, 1.18f, 3.7f), new Vector3(0.36f, 0.24f, 1.6f));
        s.Box(new Vector3(0, 1.6f, 4.87f), new Vector3(1.7f, 1.1f, 0.06f), Chrome);  // tall chrome grille
        // The extra 0.01 absorbs float drift so that the last bar at 0.7 is kept; the light bar
        // loop below does the same at 0.6.
        for (var x = -0.7f; x <= 0.71f; x += 0.14f)
        {
            s.Box(new Vector3(x, 1.6f, 4.91f), new Vector3(0.03f, 1.0f, 0.03f), Dark);
        }

        s.Box(new Vector3(0, 0.85f, 4.98f), new Vector3(2.7f, 0.4f, 0.34f), Chrome);
        s.Box(new Vector3(0, 2.8f, 2.32f), new Vector3(2.2f, 0.8f, 0.04f), Glass);
        s.Box(new Vector3(0, 3.28f, 2.38f), new Vector3(2.3f, 0.14f, 0.28f), Chrome); // visor
        s.Box(new Vector3(0, 3.4f, 2.2f), new Vector3(1.6f, 0.1f, 0.12f), Dark);     // light bar
        for (var x = -0.6f; x <= 0.61f; x += 0.3f)
        {
            s.Box(new Vector3(x, 3.4f, 2.27f), new Vector3(0.12f, 0.08f, 0.04f), new Color(255, 190, 40));
        }

        foreach (var x in new[] { -0.5f, 0.5f })
        {
            // The cylinder is built upright at the origin, turned to lie along Z, then moved. The
            // order counts: moved first, its offset would be rotated too and the horn would end up
            // elsewhere.
            s.Trim.AddCylinder(Vector3.Zero, 0.05f, 0.12f, 0.9f, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 3.5f, 1.4f), Chrome, 10); // air horns
        }

        s.Box(new Vector3(-1.26f, 2.7f, 1.5f), new Vector3(0.04f, 0.7f, 0.9f), Glass);
        s.Box(new Vector3(1.26f, 2.7f, 1.5f), new Vector3(0.04f, 0.7f, 0.9f), Glass);
        s.FrameRails(new Vector3(0, 0.95f, -0.7f), new Vector3(1.0f, 0.3f, 9.2f));
        s.FifthWheelPlate(new Vector3(0, 1.16f, -3.2f));
        s.Headlamps(1.35f, 4.9f, 0.8f);
        s.Tanks(0.9f, 1.8f);
        s.Stacks(1.32f, -1.1f, 4.5f);
        s.Mirrors(2.6f, 2.2f, 1.25f);
        s.TailLamps(-5.2f);
        s.CabBack(-1.0f, 1.0f, 3.6f, 1.25f);
        s.Axle(3.7f, true, false);
        s.Axle(-2.6f, false, true);
        s.Axle(-3.9f, false, true);
        s.ChassisCenter = new Vector3(0, 1.1f, -0.3f);
        s.ChassisSize = new Vector3(2.5f, 0.8f, 10.4f);
        s.CabinCenter = new Vector3(0, 2.4f, 0.9f);
        s.CabinSize = new Vector3(2.5f, 2.6f, 3.6f);
        s.Mast = new Vector3(-0.95f, 3.9f, -0.6f);
        s.Plate = new Vector3(0, 0.85f, 5.16f);
    }

    /// <summary>
    /// Creates the children in the order the class summary lists, then the wheels, then whatever
    /// the sound and mission kits add. Insert a new child after these, or the numbered positions
    /// shift.
    /// </summary>
    private static SceneObject Assemble(int truck, Shape s)
    {
        // A truck number outside the catalogue takes the nearest entry's figures. The catalogue
        // must not be empty: Math.Clamp throws when its upper bound is below its lower one.
        var spec = GameCatalogue.Trucks[Math.Clamp(truck, 0, GameCatalogue.Trucks.Count - 1)];
        var root = new SceneObject("Truck" + truck) { Tag = TruckRoster.PlayerTag };
        var body = new SceneObject("Body", root);
        WorldKit.Draw(body, s.Body.Build(), TruckArt.Body(truck));
        var trim = new SceneObject("Trim", root);
        WorldKit.Draw(trim, s.Trim.Build(), new Material("truck-trim", Color.White) { Gloss = 0.5f });

        // The tag is repeated on the objects that hold the colliders, so a check on the object
        // that was touched finds it without climbing to the root.
        var chassis = new SceneObject("Chassis", root) { Tag = TruckRoster.PlayerTag };
        var chassisBox = chassis.AddComponent<BoxCollider>();
        chassisBox.Center = s.ChassisCenter;
        chassisBox.Size = s.ChassisSize;
        var cabin = new SceneObject("Cabin", root) { Tag = TruckRoster.PlayerTag };
        var cabinBox = cabin.AddComponent<BoxCollider>();
        cabinBox.Center = s.CabinCenter;
        cabinBox.Size = s.CabinSize;

        // Flag on a mast behind the cab.
        var flag = new SceneObject("Flag", root);
        flag.Transform.LocalPosition = s.Mast;
        var mast = new MeshBuilder("mast");
        // The pole runs from 1.0 below the Mast point to 0.6 above it, and the gold ball caps it
        // at 0.62.
        mast.AddCylinder(new Vector3(0, -0.2f, 0), 0.03f, 0.03f, 1.6f, Matrix4x4.Identity, Chrome, 8);
        mast.AddSphere(new Vector3(0, 0.62f, 0), 0.06f, Matrix4x4.Identity, Theme.Gold, 8, 6);
        WorldKit.Draw(flag, mast.Build(), new Material("mast", Color.White));
        var cloth = new SceneObject("FlagCloth", flag);
        // The cloth is 0.75 long and centred 0.4 behind the pole, so its front edge nearly touches
        // the pole and it trails backwards.
        cloth.Transform.LocalPosition = new Vector3(0, 0.3f, -0.4f);
        var clothMesh = new MeshBuilder("flag-cloth");
        clothMesh.AddBox(Vector3.Zero, new Vector3(0.02f, 0.5f, 0.75f), Matrix4x4.Identity, Color.White);
        WorldKit.Draw(cloth, clothMesh.Build(), TruckArt.FlagMaterial);

        // Child 5: the lights, switched on by the road at night.
        var lights = new SceneObject("Lights", root);
        foreach (var side in new[] { -0.8f, 0.8f })
        {
            var lamp = new SceneObject("Headlight", lights);
            // Measured from the number plate, the foremost point each shape records, so the beams
            // start ahead of the bumper. For Hauler that is 4.79 + 0.2 = 4.99.
            lamp.Transform.LocalPosition = new Vector3(side, 1.3f, s.Plate.Z + 0.2f);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Spot;
            light.Color = new Color(255, 244, 214);
            light.Intensity = 1.6f;
            light.Range = 40f;
            light.SpotAngle = 50f;
        }

        lights.SetActive(false);

        var plate = new SceneObject("NumberPlate", root);
        plate.Transform.LocalPosition = s.Plate;
        plate.Transform.LocalScale = new Vector3(0.62f, 0.16f, 0.03f);
        // A separate material for each truck, shared between the drawn plate and its TruckPlate
        // component, so a change the component makes to it shows on this plate alone.
        var plateMaterial = new Material("plate", Color.White);
        WorldKit.Draw(plate, Primitives.Cube, plateMaterial);
        plate.AddComponent<TruckPlate>().material = plateMaterial;

        var rim = TruckArt.Rims[0];
        var trails = new List<SkidTrail?>();
        for (var i = 0; i < s.Wheels.Count; i++)
        {
            var (x, z, front) = s.Wheels[i];
            var wheelObject = new SceneObject("Wheel" + i, root);
            wheelObject.Transform.LocalPosition = new Vector3(x, 0.67f, z);
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = rim.Radius;
            wheel.SuspensionDistance = 0.3f;
            // Spring and damper apply to each wheel, not to the truck as a whole, so these figures
            // have to suit both the mass and the number of wheels.
            wheel.Spring = spec.Spring;
            wheel.Damper = spec.Damper;
            wheel.Steers = front;
            // Axles are either steering or driven: the front pair only steers, while the rear
            // tyres, inner ones included, take the engine and the handbrake.
            wheel.Driven = !front;
            wheel.Handbrake = !front;
            DressWheel(wheel, x);

            // The first rear axle's outer tyres mark the road when they slide.
            if (i is 2 or 3)
            {
                // Entries 0 and 1 are the front axle and Axle adds outer tyres first, so 2 and 3
                // are the outer tyres meant here. Changing either order moves the marks to other
                // wheels.
                var trail = wheelObject.AddComponent<SkidTrail>();
                trail.Wheel = wheel;
                trails.Add(trail);
            }
        }

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = spec.MassKg;
        // Kept low, 0.8 above the ground and under the cabin box, which helps the truck resist
        // tipping over in corners.
        rb.CenterOfMass = new Vector3(0, 0.8f, 0.3f);
        var controller = root.AddComponent<VehicleController>();
        controller.TopSpeed = spec.TopSpeed;
        // Must exist before the sound and mission kits run, since both receive it and the mission
        // kit stores its objects in cm.kit.
        var cm = root.AddComponent<CMCollisionManager>();
        cm.kit.skidTrail = [.. trails];
        TruckSounds.Build(root, truck, controller, cm);
        root.AddComponent<backside>();
        // Adds the trailer rig, loads and hidden props, and returns the coupling point in the
        // truck's frame. For Hauler on its fifth wheel that is (0, 1.55, -2.9); with a drawbar, Z
        // is FrameEnd - 1.3 instead.
        controller.HitchPoint = TruckMissionKit.Build(root, cm, s.FifthWheel, s.FrameEnd, spec.Hitch == HitchKind.Drawbar);
        return root;
    }

    /// <summary>Puts a truck on show: no physics response, no driver, no engine, wheels resting where they are built.</summary>
    public static void MakeDisplay(SceneObject truck)
    {
        // Each part is looked up and skipped if absent, so this also accepts an object that lacks
        // a body or a controller.
        if (truck.GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }

        if (truck.GetComponent<VehicleController>() is { } controller)
        {
            controller.ControlEnabled = false;
            controller.EngineOn = false;
        }

        // Hidden objects are included because the trailer rig starts hidden and has wheels of its
        // own. With zero travel a wheel cannot drop or rise from its built position.
        foreach (var wheel in truck.GetComponentsInChildren<WheelCollider>(includeHidden: true))
        {
            wheel.SuspensionDistance = 0f;
        }
    }

    /// <summary>The tyre and the first rim on a wheel, the rim on the outer side (<paramref name="side"/>: its x).</summary>
    internal static void DressWheel(WheelCollider wheel, float side)
    {
        // Called for truck and trailer wheels alike, so a change here shows on both.
        var rim = TruckArt.Rims[0];
        var tyre = new SceneObject("Tyre", wheel.Owner);
        WorldKit.Draw(tyre, TruckArt.Tyre, new Material("tyre", Color.White));
        var rimObject = new SceneObject("Rim", tyre);
        // Only the sign of side counts: an inner tyre at 0.72 gets the same 0.02 outward shift as
        // an outer one at 1.16.
        rimObject.Transform.LocalPosition = new Vector3(MathF.Sign(side) * 0.02f, 0, 0);
        WorldKit.Draw(rimObject, rim.Mesh, rim.Material);
        // The wheel is given the tyre as its visual, and the rim is the tyre's child, so whatever
        // moves or spins the tyre carries the rim along.
        wheel.Visual = tyre.Transform;
    }
}
