using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Game;

/// <summary>
/// The sponge the player steers: its place on the track, its steering, the liquid it carries, the weights
/// of its eight shapes, the flags of its movement mode and the effects that belong to it. Set up at start,
/// put on the track by the level's start and set spinning by a won level.
/// </summary>
public partial class Player : Behaviour
{
    /// <summary>Not used by the sponge's behaviour.</summary>
    public EndTrigger? end;
    /// <summary>The point the follow camera looks at; the movement puts it on the sponge.</summary>
    public GameObject? camFollower;
    /// <summary>The side presser entered last; its release is polled every frame.</summary>
    public Presser? presser;
    /// <summary>The top presser entered last; its release is polled every frame.</summary>
    public Presser2? presser2;
    /// <summary>The wringer met through its forward trigger; its release is polled every frame.</summary>
    public Wringer? wringer;
    public Finish? finish;
    private Rigidbody? rb;
    /// <summary>Not used by the sponge's behaviour.</summary>
    public SkinnedMeshRenderer? skin;
    /// <summary>The track curve the sponge follows.</summary>
    public SplineComputer? sc;
    /// <summary>Sideways offset from the track's centre line, along the track's right vector.</summary>
    public float positionX;
    /// <summary>Distance travelled along the track from its 1 % point.</summary>
    public float distance;
    public float speed;
    /// <summary>Steering gain.</summary>
    public float precision = 0.5f;
    /// <summary>Not used by the sponge's behaviour.</summary>
    public float posY;
    /// <summary>The uniform scale the sponge is tweened to; it grows with the liquid soaked.</summary>
    public Vector3 scale;
    public Trail? trailScript;
    public float totalRed;
    public float totalPurple;
    public float totalGreen;
    /// <summary>Puddles soaked, at most 2: lifts the sponge above the track.</summary>
    public float totalPuddle;
    /// <summary>Puddles soaked without a cap: drives the growth and the trail's width.</summary>
    public float totalPuddle2;
    /// <summary>Element 0 is the clean colour every tint goes back to.</summary>
    public Color[] colors = [];
    public bool canPlay;
    /// <summary>The release from a side presser has started.</summary>
    public bool repeat;
    /// <summary>The release from a top presser has started.</summary>
    public bool repeat2;
    /// <summary>The release from a wringer has started.</summary>
    public bool repeat3;
    /// <summary>Not used.</summary>
    public bool delayRepeat;
    /// <summary>The steering lean about the sponge's up axis, -45..45 degrees.</summary>
    private float distanceAngle;
    public bool onPresser;
    public bool onPresser2;
    public bool onWringer;
    /// <summary>The first of the two squeezes at the finish is over.</summary>
    public bool finished;
    /// <summary>The end loop is being driven.</summary>
    public bool ended;
    /// <summary>The final run after the end loop.</summary>
    public bool justMove;
    /// <summary>Not used.</summary>
    public bool spongyScale;
    /// <summary>The sponge's own materials of mesh slots 3, 1 and 2, in this order.</summary>
    public Material[] materials = [];
    public SkinnedMeshRenderer? areaSkin;
    /// <summary>Which colour area has taken a colour.</summary>
    public bool[] areaColor = [];
    /// <summary>Swelling weight of each colour area, 0..100.</summary>
    public float[] swell = [];
    public float squeez1;
    public float squeez2;
    public float crush;
    public float spongy1;
    public float spongy2;
    /// <summary>Made at start; not used afterwards.</summary>
    public bool[] blendsBool = [];
    /// <summary>The heading during the end loop.</summary>
    public float rot = 90f;
    public GameObject? finishWater;
    public GameObject? finishWater1;
    public GameObject? finishWater2;
    /// <summary>The template every trail is made from.</summary>
    public Template? trail;
    /// <summary>The live trail.</summary>
    public GameObject? newTrail;
    /// <summary>The bubbles effect riding on the sponge.</summary>
    public GameObject? bubbles;
    /// <summary>The finish area, recorded at the end trigger.</summary>
    public GameObject? finishArea;
    /// <summary>The camera offset the level started with, put back after a hit.</summary>
    public Vector3 offset;
    /// <summary>The puddle soaked last.</summary>
    public GameObject? otherPuddle;
    /// <summary>Physics steps in puddles since the last stars-and-bubbles burst.</summary>
    public int repeatCount;
    /// <summary>The level is won: the sponge spins.</summary>
    public bool endGameRotate;

    public const string TrailPath = "particles/Trail";

    protected override void Start()
    {
        if (CameraManager.instance != null) offset = CameraManager.instance.offset;
        scale = new Vector3(0.5f, 0.5f, 0.5f);
        areaSkin = GetComponent<SkinnedMeshRenderer>();
        materials = OwnAreaMaterials(areaSkin);
        areaColor = new bool[ColourArea.Count];
        swell = new float[ColourArea.Count];
        blendsBool = new bool[3];
        camFollower = GameObject.Find("CamFollower");
        rb = GetComponent<Rigidbody>();
        trail = Effects.Load(TrailPath);
        sc?.Rebuild();
        if (LevelManager.instance != null)
        {
            LevelManager.instance.startEvent.AddListener(StartGame);
            LevelManager.instance.endGameEvent.AddListener(EndGame);
        }
    }

    /// <summary>The level starts: onto the track, with the first trail and the soft wobble.</summary>
    public void StartGame()
    {
        canPlay = true;
        speed = 7.5f;
        precision = SteerPrecision;
        repeatCount = 25;
        GetCleanEffect();
        Spongy();
    }

    /// <summary>A won level sets the sponge spinning; a lost one changes nothing.</summary>
    public void EndGame(bool succes)
    {
        if (succes) endGameRotate = true;
    }

    /// <summary>The renderer's own instances of the colour areas' slots, each at its area's element (slots 3, 1
    /// and 2); a slot the mesh lacks gets a material of its own so the colour areas still have something to tint.</summary>
    private static Material[] OwnAreaMaterials(SkinnedMeshRenderer? renderer)
    {
        var own = renderer?.Materials ?? [];
        var areaMaterials = new Material[ColourArea.Count];
        foreach (var area in ColourArea.All) areaMaterials[area.material] = Slot(own, area.meshSlot);
        return areaMaterials;

        static Material Slot(Material?[] slots, int index) =>
            index < slots.Length && slots[index] is { } material ? material : new Material("Sponge area");
    }
}
