/*
 * Builds the sample's world page and keeps its labels up to date. Build puts the background, the
 * fitted plane and the cube into world space, and the labels and buttons onto the canvas page. The
 * buttons only call GoldManager and SampleCountdown; the labels change through the callbacks that
 * SampleWorld subscribes in its Start. Build therefore has to assign SampleWorld's fields before
 * that Start runs.
 */
using System.Globalization;
using Common.Scripts.Config;
using Common.Scripts.Gesture;
using Common.Scripts.Gold;
using Common.Scripts.Timing;
using Common.Scripts.Utils;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Scenes.UiFactory;

namespace Octablock.FrameworkExtra;

/// <summary>
/// The sample's world page: a background sprite fitted to the view, a background plane fitted by its corner ray, a
/// block that spins with drags, and labels of the coins, the countdown and the gestures.
/// </summary>
public static class FrameworkSampleWorld
{
    /// <summary>
    /// Matched by index with the sides in Cube, so both lists need the same length and order.
    /// </summary>
    static readonly string[] FaceSprites = ["block_blue", "block_green", "block_red", "block_yellow", "block_purple", "block_orange"];

    public static void Build(Transform page)
    {
        var bg = new GameObject("Background");
        bg.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        bg.AddComponent<SpriteRenderer>().sprite = Sprite("Art/Themes/Ocean/background");
        bg.AddComponent<BgSizeControl>();

        var plane = new GameObject("PlaneBg") { layer = FrameworkSampleScene.PlaneBgLayer, tag = TagString.PlaneBg };
        plane.transform.position = new Vector3(0, 0, 5);
        // A quarter turn about x brings the plane's upward side round to face the camera, which
        // looks along +z. The plane lies at z 5, behind the cube at z 0.
        plane.transform.rotation = Quaternion.Euler(-90, 0, 0);
        plane.AddComponent<PlaneCollider>().size = new Vector2(40, 40);
        plane.AddComponent<PlaneBg>();

        Cube();

        SampleWorld world = new GameObject("SampleWorld").AddComponent<SampleWorld>();
        world.coins = Label("Coins", page, new Vector2(0, 780), new Vector2(900, 90), "", 56);
        world.countdown = Label("Countdown", page, new Vector2(0, 680), new Vector2(900, 80), "", 48);
        world.gesture = Label("Gesture", page, new Vector2(0, -640), new Vector2(900, 70), "", 44);
        world.plane = plane.transform;
        world.planeScale = Label("PlaneScale", page, new Vector2(0, -720), new Vector2(900, 70), "", 40);

        Button add = Button("AddCoins", page, new Vector2(-250, -820), new Vector2(300, 120), "Art/UI/button_green", "+10");
        // Changes only the stored amount; the Coins label follows through SampleWorld's
        // subscription.
        add.onClick.AddListener(() => GoldManager.Instance.AddAndGet(10));
        Button lower = Button("LowerCoins", page, new Vector2(80, -820), new Vector2(300, 120), "Art/UI/button_orange", "-10");
        lower.onClick.AddListener(() => GoldManager.Instance.LowerAndGet(10));
        Button start = Button("StartCountdown", page, new Vector2(390, -820), new Vector2(260, 120), "Art/UI/button_blue", "20 s");
        start.onClick.AddListener(() => SampleCountdown.Instance.StartTiming());
    }

    static void Cube()
    {
        var cube = new GameObject("Cube");
        cube.transform.position = new Vector3(0, 0.4f, 0);
        cube.transform.rotation = Quaternion.Euler(-25, 35, 0);
        cube.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        Rigidbody body = cube.AddComponent<Rigidbody>();
        // Without drag the starting spin set below does not die away by itself.
        body.angularDrag = 0f;
        body.angularVelocity = new Vector3(0.4f, 0.9f, 0f);
        CubeRotate spin = cube.AddComponent<CubeRotate>();
        spin.isCanRotate = true;
        CubeFaces faces = cube.AddComponent<CubeFaces>();
        // Distance from the centre to a face in the cube's local units: 0.48, or 0.768 in the
        // world after the scale of 1.6.
        const float half = 0.96f / 2f;
        (Vector3 at, Vector3 euler)[] sides =
        [
            (new Vector3(0, 0, -half), Vector3.zero), (new Vector3(0, 0, half), new Vector3(0, 180, 0)),
            (new Vector3(-half, 0, 0), new Vector3(0, 90, 0)), (new Vector3(half, 0, 0), new Vector3(0, -90, 0)),
            (new Vector3(0, half, 0), new Vector3(90, 0, 0)), (new Vector3(0, -half, 0), new Vector3(-90, 0, 0)),
        ];
        for (int i = 0; i < sides.Length; i++)
        {
            var face = new GameObject("Face" + i);
            // Passing false makes the face take on the cube's position, turn and scale, so the
            // values below are local to the cube.
            face.transform.SetParent(cube.transform, false);
            face.transform.localPosition = sides[i].at;
            // Each angle turns the sprite's front, which looks along -z, outwards: the face at -x
            // is turned 90 degrees about y and then looks along -x.
            face.transform.localEulerAngles = sides[i].euler;
            SpriteRenderer r = face.AddComponent<SpriteRenderer>();
            r.sprite = Sprite("Art/Blocks/" + FaceSprites[i]);
            r.sortingLayerName = SortingString.Game;
            // CubeFaces works out a face's direction from its offset to the cube's centre, so it
            // needs the six faces placed as above.
            faces.faces.Add(r);
        }
    }
}

/// <summary>Shows the coins, the countdown and the last gesture of the sample's world page.</summary>
public class SampleWorld : Behaviour
{
    public Text? coins;
    public Text? countdown;
    public Text? gesture;
    public Text? planeScale;
    public Transform? plane;

    /// <summary>
    /// Keeps the delegates so that OnDestroy can remove the very instances that Start added.
    /// </summary>
    readonly CallBack[] handlers = new CallBack[3];

    protected override void Start()
    {
        GoldManager.Instance.Subscribe(ShowCoins);
        // Fills the label once, since the subscription alone would leave it empty until a callback
        // came.
        ShowCoins();
        SampleCountdown.Instance.Subscribe(ShowCountdown);
        SampleCountdown.Instance.InitDate();
        // Written after InitDate, so it replaces any text a callback may have set during that
        // call.
        if (countdown != null) countdown!.text = "Countdown: stopped";
        // The value is dropped; the getter is called only for its effect.
        _ = GestureManager.Instance;
        EventBusType[] kinds = [EventBusType.GesturePressDown, EventBusType.GestureMove, EventBusType.GestureEnd];
        for (int i = 0; i < kinds.Length; i++)
        {
            // A copy for each pass. A handler that read kinds[i] later would find i at 3, past the
            // end of the array.
            EventBusType kind = kinds[i];
            handlers[i] = () => { if (gesture != null) gesture!.text = "Gesture: " + kind; };
            EventBus.AddListener(kind, handlers[i]);
        }
        if (gesture != null) gesture!.text = "Gesture: none";
        if (planeScale != null && plane != null)
        {
            Vector3 s = plane!.localScale;
            // The plane lies along its local x and z axes, so these two are its visible width and
            // height. They are read only once, here.
            planeScale!.text = string.Format(CultureInfo.InvariantCulture, "Plane fit: {0:0.000} x {1:0.000}", s.x, s.z);
        }
    }

    protected override void OnDestroy()
    {
        // Must list the kinds in the same order as Start, because each handler is found by its
        // index. A slot is still null if Start never ran.
        EventBusType[] kinds = [EventBusType.GesturePressDown, EventBusType.GestureMove, EventBusType.GestureEnd];
        for (int i = 0; i < kinds.Length; i++)
        {
            if (handlers[i] != null) EventBus.Removelistener(kinds[i], handlers[i]);
        }
    }

    void ShowCoins()
    {
        if (coins != null) coins!.text = "Coins: " + GoldManager.Instance.GetGoldValue().ToString(CultureInfo.InvariantCulture);
    }

    void ShowCountdown(TimingState state, string text)
    {
        // The Over state ignores the text passed in; other states show it after the prefix.
        if (countdown != null) countdown!.text = state == TimingState.Over ? "Countdown: over" : "Countdown: " + text;
    }
}
