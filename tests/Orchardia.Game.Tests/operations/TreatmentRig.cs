/*
 * Puts together a world in which shave, clean and vacuum stages run without a level. The
 * constructor sets up tools and patient inside one Assemble scope, so that they are wired before
 * the first frame, and creates the journal before it steps. A test then calls one of the Start
 * methods, which adds the stage and its targets to the patient and calls Init on the stage
 * directly.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.Game.Tests.level;

namespace Orchardia.Game.Tests.operations;

/// <summary>
/// The treatment stages on a headless game, outside the level flow: a tool manager holding hand-made shaver,
/// swab and vacuum controllers, and a patient (a flat body on the fruit layer) to which a test adds the stage
/// it needs. A journal records the stage events.
/// </summary>
public sealed class TreatmentRig : IDisposable
{
    public TreatmentRig()
    {
        Game.AddMainCamera(new Vector3(0f, 6f, -4f), Vector3.Zero);
        using (World.Assemble())
        {
            Tools = new GameObject("Tools", World).AddComponent<ToolManager>();
            // The tools are parked off the body, which ends at x 2, and 0.5 above the targets. The
            // height matters for 20 tufts, whose row runs on to x 4.7 and passes below the shaver:
            // its radius of 0.1 and the tuft's 0.05 do not bridge 0.5.
            Shaver = Tool<ShaverController>("Shaver", new Vector3(3f, 0.5f, 0f), trigger: 0.1f);
            Swab = Tool<CotonController>("Swab", new Vector3(3f, 0.5f, 1f), trigger: 0f);
            Vacuum = Tool<VacuumController>("Vacuum", new Vector3(3f, 0.5f, 2f), trigger: 0.12f);
            for (int i = 1; i <= 2; i++)
            {
                var point = new GameObject("Path" + i, World);
                point.Transform.SetParent(Vacuum.Transform, worldPositionStays: false);
                point.Transform.LocalPosition = new Vector3(0f, i * 0.2f, 0f);
                Vacuum.path.Add(point.Transform);
            }
            Fruit = BuildPatient();
        }
        Journal = new EventJournal(World);
        Game.Runner.Step();
    }

    /// <summary>
    /// Set by an initializer, which runs before the constructor body, so Game and World can be used
    /// there from the first line.
    /// </summary>
    public TestGame Game { get; } = new();
    public World World => Game.World;
    public ToolManager Tools { get; }
    public ShaverController Shaver { get; }
    public CotonController Swab { get; }
    public VacuumController Vacuum { get; }
    public Fruit Fruit { get; }
    public EventJournal Journal { get; }

    public int Completions(EOperationType type) => Journal.Lines.Count(l => l == $"opComplete:{type}");

    /// <summary>A shave stage with <paramref name="tufts"/> tufts in a row along x on the body, started.</summary>
    public Shave StartShave(int tufts)
    {
        Shave shave;
        using (World.Assemble())
        {
            shave = Fruit.GameObject.AddComponent<Shave>();
            for (int i = 0; i < tufts; i++)
            {
                var tuft = new GameObject("Tuft" + i, World) { Tag = Shave.HairGroupTag };
                tuft.Transform.SetParent(Fruit.Transform, worldPositionStays: false);
                // Tufts stand 0.3 apart while the shaver and tuft triggers reach 0.1 + 0.05 =
                // 0.15, so a shaver placed on one tuft does not touch its neighbours.
                tuft.Transform.Position = new Vector3(-1f + i * 0.3f, 0f, 0f);
                tuft.AddComponent<MeshRenderer>().Mesh = Primitives.Box(0.05f);
                var volume = tuft.AddComponent<SphereCollider>();
                volume.Radius = 0.05f;
                volume.IsTrigger = true;
                shave.hairGroups.Add(tuft);
            }
        }
        shave.Init(Fruit);
        // This time passes before the caller gets the stage, so times measured in a test start
        // after it.
        Game.Runner.RunSeconds(1.1);
        return shave;
    }

    /// <summary>A clean stage whose dirt layer is a 1 x 1 quad lying on the body under a 32 x 32 mask, started.</summary>
    public Clean StartClean()
    {
        Clean clean;
        using (World.Assemble())
        {
            clean = Fruit.GameObject.AddComponent<Clean>();
            var dirt = new GameObject("Dirt", World);
            dirt.Transform.SetParent(Fruit.Transform, worldPositionStays: false);
            dirt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var renderer = dirt.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Quad(1f, 1f);
            renderer.SharedMaterial = new Material(ShaderNames.Paintable, "Dirt");
            var surface = dirt.AddComponent<PaintableSurface>();
            surface.SetTextureSize(32, 32);
            // Alpha holds the dirt: the mask starts full at 1, and erasing alpha lowers DirtLeft.
            surface.StartColor = new Orchardia.Engine.Mathematics.Color(0f, 0f, 0f, 1f);
            dirt.AddComponent<CleanTargetFlash>();
            clean.paintableObject = dirt;
        }
        // Init follows a frame after the assembly, so the new components have had a frame to run
        // before the stage starts.
        Game.Runner.Step();
        clean.Init(Fruit);
        return clean;
    }

    /// <summary>A vacuum stage with <paramref name="count"/> creatures, started and with the vacuum at work.</summary>
    public Vacuum StartVacuum(int count)
    {
        // In a type position Vacuum is the stage class; as a value the same name is this rig's
        // controller property.
        Vacuum vacuum;
        using (World.Assemble())
        {
            vacuum = Fruit.GameObject.AddComponent<Vacuum>();
            for (int i = 0; i < count; i++)
            {
                var creature = new GameObject("Worm" + i, World) { Tag = VacuumController.VACUUM_TAG };
                creature.Transform.SetParent(Fruit.Transform, worldPositionStays: false);
                creature.Transform.Position = new Vector3(-1f + i * 0.5f, 0f, 0f);
                var volume = creature.AddComponent<SphereCollider>();
                volume.Radius = 0.05f;
                volume.IsTrigger = true;
                creature.AddComponent<Worm>();
                vacuum.vacuumObjects.Add(creature);
            }
        }
        vacuum.Init(Fruit);
        Game.Runner.RunSeconds(1.1);
        return vacuum;
    }

    public void Dispose()
    {
        // The journal was given the world that the game holds, so it goes first.
        Journal.Dispose();
        Game.Dispose();
    }

    private T Tool<T>(string name, Vector3 position, float trigger) where T : Behaviour, new()
    {
        var tool = new GameObject(name, World);
        tool.Transform.Position = position;
        new GameObject("Model", World).Transform.SetParent(tool.Transform, worldPositionStays: false);
        // A radius of 0 gives a tool without a trigger volume, as for the swab.
        if (trigger > 0f)
        {
            var volume = tool.AddComponent<SphereCollider>();
            volume.Radius = trigger;
            volume.IsTrigger = true;
        }
        // Kinematic, so that gravity and contacts do not move the tool and it stays where a test
        // puts it. The controller is added last, when volume and body are already there.
        tool.AddComponent<Rigidbody>().IsKinematic = true;
        return tool.AddComponent<T>();
    }

    private Fruit BuildPatient()
    {
        var patient = new GameObject("Patient", World);
        var body = new GameObject("Body", World) { Layer = Constants.FRUIT_LAYER };
        body.Transform.SetParent(patient.Transform, worldPositionStays: false);
        // The box is 1 high, so its centre at -0.5 puts the top at y 0, the height at which the
        // stages place their targets.
        body.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 1f, 4f);
        return patient.AddComponent<Fruit>();
    }
}
