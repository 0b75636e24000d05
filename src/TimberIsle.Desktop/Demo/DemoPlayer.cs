/*
 * Moves the demo character one cell at a time and plays the matching animations, sounds and puffs.
 * Arrow buttons call Move directly, while a held swipe calls it from Update; Move turns the
 * character, checks the board and starts Glide, which carries the step across frames. The busy
 * flag is set for the whole of a step and turns other moves away, and Won does so for good after
 * the flag. The character, shadow, smoke and snow puff are separate objects, so Glide and Puff
 * place them by hand.
 */
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Demo;

/// <summary>
/// A stand-in character for the demo board: walks one cell per command, turns to face it, jumps onto
/// stumps and down again, cheers on the flag. Just enough to exercise the art and the window.
/// </summary>
public sealed class DemoPlayer : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// In cells per second, so a plain step of one cell takes about 0.31 seconds.
    /// </summary>
    private const float Speed = 3.2f;
    private DemoBoard board = null!;
    private bool winter;
    private SkeletonAnimation anim = null!, smoke = null!;
    private ParticleEffect snow = null!;
    private SceneObject shadow = null!;
    /// <summary>
    /// raised means standing on a stump, drawn 0.25 higher. facingRight outlives vertical moves, so
    /// it still holds the last sideways direction.
    /// </summary>
    private bool busy, raised, facingRight, pointerDown;
    private Vec2 swipeStart, swipe;

    public static readonly AnimationData Left = Data("player_left"), Behind = Data("player_behind"), Front = Data("player_front");
    public static readonly AnimationData Smoke = new("smoke",
        [new("smoke_jump_1", 0.5f), new("smoke_jump_2_3", 0.5f), new("smoke_jump_end_1", 0.5f), new("smoke_jump_end_2_3", 0.5f)]);

    public int Steps { get; private set; }
    public bool Won { get; private set; }
    public string Skin { get; set; } = "islandman_skin";

    /// <summary>
    /// The start_move event, 0.14 seconds into the jump, is what Glide waits for before the
    /// character leaves its cell.
    /// </summary>
    private static AnimationData Data(string asset) => new(asset,
    [
        new("walk", 0.5f), new("idle", 1.6f), new("jump", 0.45f, new AnimationEvent("start_move", 0.14f)),
        new("jump_end", 0.25f), new("push_tree", 0.5f), new("win", 1f), new("dig", 1f), new("open_treasure", 1.2f),
    ], ["default", .. Art.CharacterArt.Skins]);

    public static DemoPlayer Create(World world, DemoBoard board, bool winter, string skin)
    {
        var o = world.CreateObject("Player");
        o.Tag = "Player";
        o.Position = new Vec3(board.Start.x + 0.5f, board.Start.y + 0.5f, 0);
        var shadow = world.CreateObject("Shadow");
        shadow.Position = o.Position;
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = "shadow";
        sr.SortingLayer = SortingLayers.Player;
        sr.SortingOrder = 1;
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Player;
        anim.SortingOrder = 3;
        var puff = world.CreateObject("Smoke");
        var smoke = puff.AddComponent<SkeletonAnimation>();
        smoke.Data = Smoke;
        smoke.SortingLayer = SortingLayers.Effects;
        var snowObj = world.CreateObject("SnowPuff");
        var snow = snowObj.AddComponent<ParticleEffect>();
        snow.Kind = "snow_puff";
        snow.SortingLayer = SortingLayers.Effects;
        var p = o.AddComponent<DemoPlayer>();
        p.board = board; p.winter = winter; p.anim = anim; p.smoke = smoke; p.snow = snow; p.shadow = shadow; p.Skin = skin;
        // Face reads anim and Skin, so it has to follow the assignments above.
        p.Face(Vec2.down);
        anim.SetAnimation(0, "idle", true);
        // Accepts every point, so a swipe can start anywhere.
        world.Pointer.Add(p, _ => true);
        return p;
    }

    /// <summary>
    /// The lift on a stump does not change the cell: a y of 4.75 still floors to 4.
    /// </summary>
    public CellPos Cell => new((int)MathF.Floor(Position.x), (int)MathF.Floor(Position.y));

    private void Face(Vec2 d)
    {
        if (d.x != 0) facingRight = d.x > 0;
        anim.Data = d.x != 0 ? Left : d.y > 0 ? Behind : Front;
        anim.InitialSkin = Skin;
        anim.Initialize();
        anim.FlipX = facingRight;
    }

    public void Move(Vec2 d)
    {
        if (busy || Won) return;
        var target = new CellPos(Cell.x + (int)d.x, Cell.y + (int)d.y);
        Face(d);
        // A blocked move still turns the character and plays the push, but it neither counts as a
        // step nor sets busy.
        if (!board.IsWalkable(target))
        {
            anim.SetAnimation(0, "push_tree", false);
            anim.AddAnimation(0, "idle", true, 0);
            return;
        }
        bool onStump = board.Stumps.Contains(target);
        // Both getting onto a stump and leaving one are jumps; up is true only when starting from
        // the ground.
        StartRoutine(Glide(d, target, jump: onStump || raised, up: onStump && !raised));
    }

    private IEnumerator<object?> Glide(Vec2 d, CellPos target, bool jump, bool up)
    {
        busy = true;
        var dest = new Vec2(target.x + 0.5f, target.y + 0.5f);
        if (jump)
        {
            bool started = false;
            var e = anim.SetAnimation(0, "jump", false);
            if (e != null) e.Event += (_, ev) => started |= ev.Name == "start_move";
            World.Audio.PlayOneShot(new AudioClip("jump"), 1);
            yield return Wait.Until(() => started);
            Puff(d, landing: false);
            // Three cases: ground to stump lifts the goal by 0.25 and sets raised; stump to ground
            // clears raised; stump to stump keeps it and lifts the goal as well. For a stump at y
            // = 4 the goal is 4.75.
            if (up) { dest = dest with { y = dest.y + 0.25f }; raised = true; }
            else if (!board.Stumps.Contains(target)) raised = false;
            else dest = dest with { y = dest.y + 0.25f };
        }
        else
        {
            World.Audio.PlayOneShot(new AudioClip("walk"), 1);
            anim.SetAnimation(0, "walk", true);
        }
        var pos = Position.xy;
        while (Vec2.Distance(pos, dest) > 0.01f)
        {
            pos = Vec2.MoveTowards(pos, dest, Speed * Time.DeltaTime);
            Position = pos;
            // On a sideways move at stump height the shadow stays 0.25 below the character. On a
            // vertical one it waits at its old height until the step ends, and otherwise it
            // follows the position exactly.
            shadow.Position = new Vec3(pos.x, raised && d.x == 0 ? pos.y - 0.25f : raised ? shadow.Position.y : pos.y, 0);
            yield return null;
        }
        // The loop stops within 0.01 of the goal, so the exact position is set here and small
        // errors do not add up over many steps.
        Position = dest;
        shadow.Position = new Vec3(dest.x, target.y + 0.5f, 0);
        Steps++;
        if (jump)
        {
            anim.SetAnimation(0, "jump_end", false);
            anim.AddAnimation(0, "idle", true, 0);
            if (!board.Stumps.Contains(target)) Puff(d, landing: true);
        }
        else anim.SetAnimation(0, "idle", true);
        if (target == board.Flag)
        {
            Won = true;
            // The win is played on the side view whichever way the flag was reached, hence the
            // change of data first.
            anim.Data = Left;
            anim.Initialize();
            anim.FlipX = facingRight;
            anim.SetAnimation(0, "win", true);
        }
        busy = false;
    }

    private void Puff(Vec2 d, bool landing)
    {
        var at = new Vec3(Position.x, Position.y - 0.2f, 0);
        if (winter)
        {
            snow.SceneObject.Position = at;
            snow.Play();
            return;
        }
        smoke.SceneObject.Position = at;
        smoke.Initialize();
        if (d.x != 0) smoke.ScaleX = d.x > 0 ? -1 : 1;
        // Sideways jumps use the "_1" animations and vertical ones "_2_3", each with its own
        // version for landing.
        smoke.SetAnimation(0, d.x != 0 ? (landing ? "smoke_jump_end_1" : "smoke_jump_1") : (landing ? "smoke_jump_end_2_3" : "smoke_jump_2_3"), false);
    }

    protected override void Update()
    {
        // While the pointer is held, a new step starts as soon as the last one ends, so one long
        // swipe keeps the character walking.
        if (!pointerDown || busy) return;
        // The longer axis decides and a tie counts as vertical. A swipe of (30, -50) gives (0, 1),
        // a step up.
        if (MathF.Abs(swipe.x) > MathF.Abs(swipe.y)) { if (swipe.x != 0) Move(new Vec2(MathF.Sign(swipe.x), 0)); }
        else if (swipe.y != 0) Move(new Vec2(0, -MathF.Sign(swipe.y))); // screen y points down
    }

    public void OnPointerDown(PointerEventData e) { pointerDown = true; swipeStart = e.position; swipe = Vec2.zero; }
    /// <summary>
    /// Measured from where the press began, not from the last drag event, so the direction holds
    /// while the finger rests.
    /// </summary>
    public void OnDrag(PointerEventData e) => swipe = e.position - swipeStart;
    public void OnPointerUp(PointerEventData e) => pointerDown = false;
}
