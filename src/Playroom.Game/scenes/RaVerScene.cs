/*
 * Assembles the whole object tree of one game panel in code and hands the parts to its components.
 * Build is the one entry: it makes the panel root, calls a private builder for each stage, bar and
 * modal, and stores what they return in the panel's fields. The builders share no state beyond the
 * constants; links pass through return values, out parameters and component fields. Order matters,
 * because later siblings are drawn over earlier ones and the level strip needs the clear stage's
 * stars and button. Animation clips find their targets by object name, so names and tracks must
 * change together.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// Builds the lane-runner panel: the road, the four stages, the caption bubble, the top bar, the hint and pause
/// panels, and the object pool with the item and gate templates. Positions are canvas units from the centre.
/// </summary>
public static class RaVerScene
{
    /// <summary>
    /// Prefix put before the bare picture names used below, so every path built from it must keep
    /// the trailing slash.
    /// </summary>
    public const string Sprites = "RaVer/Sprites/";
    /// <summary>
    /// Seconds handed to the panel as its full time. The top bar's first text spells out 180s by
    /// itself, so change both together.
    /// </summary>
    public const float FullTime = 180f;
    public const float AvatarY = -560f;
    /// <summary>
    /// Ice blue with alpha 0: the flash image that uses it exists from the start but can't be seen
    /// until its alpha is raised.
    /// </summary>
    private static readonly Color IceFlash = new(0.4f, 0.78f, 1f, 0f);

    // Lanes start close together at the horizon and spread toward the bottom edge.
    public const float HorizonY = 260f, TargetY = -1090f, LaunchX = 110f, TargetX = 430f;

    /// <summary>
    /// Child order is drawing order here: the road comes first, then the stages, then the bar,
    /// bubble and modals over them. Moving a call changes what covers what, and also what takes a
    /// tap first.
    /// </summary>
    public static PanelBase Build(SceneObject canvas)
    {
        // The field is static and outlives a panel, so it may still hold the pool of an earlier
        // build. It is cleared before any component of the new panel exists.
        ObjectPool.instance = null;

        var root = Ui.Full(canvas, nameof(PanelType.RaVerGamePanel));
        var panel = root.AddComponent<RaVerGamePanel>();
        panel.thisType = PanelType.RaVerGamePanel;
        panel.fullTime = FullTime;

        Ui.Picture(root, "roadBg", Sprites + "road_bg");
        panel.startAnimObjs = BuildStart(root);
        // Kept in a local as well, because its end gate can be filled in only at the end, once
        // that template is built.
        var inGame = BuildInGame(root);
        panel.inGameObjs = inGame;
        panel.finishAnimObjs = BuildClear(root);
        panel.gameOverObjs = BuildOver(root);
        BuildTopBar(root, panel);
        panel.hint = BuildBubble(root);
        BuildHintPanel(root, panel);
        BuildPausePanel(root, panel);

        // Under the pause button: the top bar itself is full.
        var levels = LevelStripView.LevelsButton(root, 100, -240, 120, Ui.TopLeft);
        // Both buttons are 120 wide with centres at 100 and 240 from the left edge, which leaves
        // 20 units between them.
        Ui.Speaker(root, 240, -240, 120, Ui.TopLeft);
        var gameLevel = LevelStripView.Build(root, LevelGame.Runner, PanelType.RaVerGamePanel, levels, pauseTime: true);
        gameLevel.clearStars = panel.finishAnimObjs.stars;
        gameLevel.nextLevelBtn = panel.finishAnimObjs.nextLevelBtn;
        panel.gameLevel = gameLevel;

        // A root of its own outside the canvas: idle objects are never drawn or hit.
        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        // The pool type given here must equal the thisType set on the template, and the last
        // number is the count for that pool. Items get 6 and gates 2.
        pool.pools.Add(new ObjectPool.Pool(PoolObjType.RaVerEater, EaterTemplate(), 6));
        pool.pools.Add(new ObjectPool.Pool(PoolObjType.RaVerFinal, GateTemplate("RaVerFinal", end: false), 2));
        // The end gate gets no pool of its own: its template goes straight to the playing stage.
        // GateTemplate returns the base type, so the derived component is fetched from the owner;
        // with end: true it is there.
        inGame.endPrefab = GateTemplate("RaVerEnd", end: true).Owner.GetComponent<RaVerRoundEnd>();
        return panel;
    }

    // ---- opening --------------------------------------------------------------------------------

    private static RaVerStart BuildStart(SceneObject root)
    {
        var stage = Ui.Full(root, "startAnimObjs");
        var start = stage.AddComponent<RaVerStart>();
        Ui.Picture(stage, "startBg", Sprites + "start_bg");
        Ui.Image(stage, "cloudL", Sprites + "cloud", -330, 560, 400, 200);
        Ui.Image(stage, "cloudR", Sprites + "cloud", 330, 380, 360, 180);

        // Common parent of everything in the birth scene. The first clip animates its children
        // while the second moves this node as a whole, so the two never write the same property.
        var birth = Ui.Node(stage, "birth", 0, -120, 700, 700);
        var glow = Ui.Image(birth, "glow", Sprites + "glow", 0, 0, 640, 640);
        var pearl = Ui.Image(birth, "pearl", Sprites + "pearl", 0, 0, 360, 360);
        var baby = Ui.Image(birth, "baby", Sprites + "yinfEr", 0, -10, 360, 360);
        // Hidden until the clip switches it on at 3.1 s; the sparks below start hidden for the
        // same reason.
        baby.Owner.SetActive(false);
        var flash = Ui.Image(birth, "flash", Sprites + "glow", 0, 0, 900, 900, color: new Color(1, 1, 1, 0));
        // Spreads five stars evenly on a circle of radius 290, 72 degrees apart. Star 0 sits at
        // (290, 0), and star 1 at about (90, 276), so they run anticlockwise from the right.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5;
            var s = Ui.Image(birth, "spark" + i, Paths.Star, MathF.Cos(a) * 290, MathF.Sin(a) * 290, 90, 90);
            s.Owner.SetActive(false);
        }
        // These references aren't needed any further: the clip reaches the three objects by the
        // names given above.
        _ = glow; _ = pearl; _ = flash;

        var anim1 = birth.AddComponent<AnimationPlayer>();
        // The pearl wobbles for 3 s, then at 3.1 s it goes off and the baby comes on. The flash
        // rises from 2.9 s and peaks at 3.15 s, so it covers the swap; keep those times together
        // when retiming.
        var birthClip = new AnimationClip { Name = RaVerStart.Clip1, Length = 5f }
            .Track("pearl", AnimProperty.Scale, (0f, 1f), (0.6f, 1.12f), (1.2f, 0.96f), (1.8f, 1.18f), (2.4f, 1f), (3f, 1.3f))
            .Track("pearl", AnimProperty.Rotation, (0f, 0f), (0.5f, -8f), (1f, 8f), (1.5f, -8f), (2f, 8f), (2.5f, -10f), (3f, 0f))
            .Track("pearl", AnimProperty.Active, (0f, 1f), (3.1f, 0f))
            .Track("glow", AnimProperty.Scale, (0f, 0.8f), (3f, 1.25f), (5f, 1f))
            .Track("flash", AnimProperty.Alpha, (0f, 0f), (2.9f, 0f), (3.15f, 1f), (3.8f, 0f))
            .Track("baby", AnimProperty.Active, (0f, 0f), (3.1f, 1f))
            .Track("baby", AnimProperty.Scale, (0f, 0.2f), (3.1f, 0.2f), (3.6f, 1.1f), (4f, 1f));
        // Adds two tracks per star to the same clip. The loop count must match the one that
        // created the stars, since the names are built from the index.
        for (int i = 0; i < 5; i++)
            birthClip.Track("spark" + i, AnimProperty.Active, (0f, 0f), (3.1f, 1f))
                .Track("spark" + i, AnimProperty.Scale, (0f, 0f), (3.1f, 0f), (3.5f, 1.3f), (4.2f, 1f));
        anim1.Clips.Add(birthClip);

        // This player sits on the stage, not on the birth node, because its tracks move the clouds
        // and the birth node itself. Every track ends on its first value, so the loop shows no
        // jump, and those values repeat the positions the objects were placed at.
        var anim2 = stage.AddComponent<AnimationPlayer>();
        anim2.Clips.Add(new AnimationClip { Name = RaVerStart.Clip2, Length = 6f, Loop = true }
            .Track("cloudL", AnimProperty.PositionX, (0f, -330f), (3f, -270f), (6f, -330f))
            .Track("cloudR", AnimProperty.PositionX, (0f, 330f), (3f, 280f), (6f, 330f))
            .Track("birth", AnimProperty.PositionY, (0f, -120f), (1.5f, -95f), (3f, -120f), (4.5f, -95f), (6f, -120f)));
        start.anim1 = anim1;
        start.anim2 = anim2;
        return start;
    }

    // ---- playing stage --------------------------------------------------------------------------

    private static RaVerInGame BuildInGame(SceneObject root)
    {
        var stage = Ui.Full(root, "inGameObjs");
        var game = stage.AddComponent<RaVerInGame>();

        // The last argument is the side: -1, 0 and 1 mirror the same two distances to the left,
        // middle and right.
        game.leftLine = Lane(stage, "leftLine", LineDirection.左, -1);
        game.midLine = Lane(stage, "midLine", LineDirection.中, 0);
        game.rightLine = Lane(stage, "rightLine", LineDirection.右, 1);

        // The pad is the whole lower half: a child drags anywhere there. Invisible, but it takes the pointer.
        var pad = Ui.Image(stage, "TouchPad", null, 0, 480, 1080, 960, Ui.Bottom, new Color(1, 1, 1, 0), hit: true);
        // The three pointer events go to the playing stage's own handlers. Leaving the pad is
        // reported apart from releasing, so a drag that slides off it is noticed too.
        var area = pad.Owner.AddComponent<PointerArea>();
        area.OnPressed.AddListener(game.TouchPadDown);
        area.OnReleased.AddListener(game.TouchPadUp);
        area.OnLeft.AddListener(game.TouchPadExit);
        // Only a picture to show where to drag. It takes no hits, so presses on it still reach the
        // pad.
        Ui.Image(pad.Owner, "padStrip", Sprites + "touch_pad", 0, 110, 1000, 170, Ui.Bottom);

        // Holder for the moving objects. It comes after the pad and before the figure, so what is
        // put in it is drawn behind the avatar.
        var objs = Ui.Full(stage, "poolObjsTrans");
        game.poolObjsTrans = objs.Transform;

        game.avatar = BuildAvatar(stage);
        // After the figure: the end gate's "all of them" button passes over it and must stay in sight and in reach.
        game.endGateTrans = Ui.Full(stage, "endGateTrans").Transform;

        // Below the bottom edge: an item leaves the screen before it is taken back.
        var back = Ui.Node(stage, "returnLine", 0, -1100, 1400, 40);
        // The trigger has the same size as its node and spans y -1120 to -1080. The lanes end at
        // TargetY, -1090, which is inside that band, so an object that runs its lane to the end
        // meets it.
        back.AddComponent<BoxTrigger>().Size = new Vector2(1400, 40);
        back.AddComponent<RaVerPoolReturnLine>();

        var eventPill = Ui.Image(stage, "eventPill", Paths.BtnBlue, 0, -250, 420, 100, Ui.Top);
        game.surplusEvent = Ui.Label(eventPill.Owner, "surplusEvent", "剩余事件:5/5", 0, 4, 400, 90, 48, Palette.White, outline: Palette.Outline);

        var teach = Ui.Node(stage, "teachAnim", 0, -800, 1000, 260);
        Ui.Label(teach, "teachText", "按住这里，左右拖动", 0, 90, 900, 80, 52, Palette.White, outline: Palette.Outline);
        Ui.Image(teach, "hand", Sprites + "hand", 0, -30, 150, 170);
        var teachAnim = teach.AddComponent<AnimationPlayer>();
        // The hand goes 300 left in 0.6 s, 600 right in 1.2 s and 300 back in 0.6 s, an even 500
        // units a second on average in each part. It ends where it began, so the loop is smooth.
        teachAnim.Clips.Add(new AnimationClip { Name = RaVerInGame.TeachClip, Length = 2.4f, Loop = true }
            .Track("hand", AnimProperty.PositionX, (0f, 0f), (0.6f, -300f), (1.8f, 300f), (2.4f, 0f)));
        game.teachAnim = teachAnim;
        return game;
    }

    /// <summary>
    /// Builds one lane from its side factor. For side 1 the launch point is (110, 260) and the
    /// target (430, -1090); for side 0 both have x 0, so the middle lane runs straight down. The
    /// lane object fills the stage, so both points are measured from the stage's centre.
    /// </summary>
    private static RaVerShotLine Lane(SceneObject stage, string name, LineDirection dir, int side)
    {
        var o = Ui.Full(stage, name);
        var line = o.AddComponent<RaVerShotLine>();
        line.thisDir = dir;
        line.shotPoint = Ui.Node(o, "shotPoint", side * LaunchX, HorizonY, 10, 10).Transform;
        line.targetPoint = Ui.Node(o, "targetPoint", side * TargetX, TargetY, 10, 10).Transform;
        return line;
    }

    /// <summary>
    /// Stacks the figure from back to front: shadow, companions, the two body forms, sashes, held
    /// things, then the power pill. All the pieces are left active here and are handed to
    /// RaVerAvatar as separate objects, so each can be switched by itself.
    /// </summary>
    private static RaVerAvatar BuildAvatar(SceneObject stage)
    {
        var o = Ui.Node(stage, "avatar", 0, AvatarY, 300, 320);
        o.AddComponent<BoxTrigger>();
        var avatar = o.AddComponent<RaVerAvatar>();
        Ui.Image(o, "shadow", Sprites + "shadow", 0, -40, 220, 60);
        avatar.xiaoFeiZhu = Ui.Image(o, "xiaoFeiZhu", Sprites + "小飞猪", -165, 200, 130, 130).Owner;
        avatar.shenGongBao = Ui.Image(o, "shenGongBao", Sprites + "森公豹", 165, 200, 130, 130).Owner;
        // The two body forms share one spot. With their heights of 220 and 300 their lower edges
        // fall at -65 and -55, both over the shadow, so changing form keeps the feet in place.
        avatar.yinfEr = Ui.Image(o, "yinfEr", Sprites + "yinfEr", 0, 45, 220, 220).Owner;
        avatar.raVer = Ui.Image(o, "raVer", Sprites + "raVer", 0, 95, 240, 300).Owner;
        avatar.hunTianLing = Ui.Image(o, "hunTianLing", Sprites + "sash_red", 0, 70, 320, 150).Owner;
        avatar.hunShuiLing = Ui.Image(o, "hunShuiLing", Sprites + "sash_blue", 0, 40, 320, 150).Owner;
        avatar.yu = Ui.Image(o, "yu", Sprites + "鱼", -130, 60, 120, 120).Owner;
        avatar.qianKunQiang = Ui.Image(o, "qianKunQiang", Sprites + "乾坤枪", 135, 110, 150, 150).Owner;
        avatar.bangBangTang = Ui.Image(o, "bangBangTang", Sprites + "棒棒糖", -135, 130, 120, 120).Owner;
        var pill = Ui.Image(o, "powerPill", Paths.Panel, 0, 290, 300, 86, color: new Color(1, 1, 1, 0.9f));
        avatar.powerNumberText = Ui.Label(pill.Owner, "powerNumberText", "妖气：0", 0, 2, 290, 80, 52, RaVerAvatar.YColor, outline: Palette.White, outlineWidth: 3);
        avatar.missFlash = Ui.Image(o, "missFlash", Sprites + "glow", 0, 80, 380, 380, color: IceFlash);
        // The whole pill is handed over, not just its text, so number and background move
        // together.
        avatar.missShake = pill.Owner;
        return avatar;
    }

    // ---- clear and game over -------------------------------------------------------------------

    private static RaVerClearObjs BuildClear(SceneObject root)
    {
        var stage = Ui.Full(root, "finishAnimObjs");
        var clear = stage.AddComponent<RaVerClearObjs>();
        // Swallows taps meant for the playing stage, whose touch pad lies below it.
        Ui.Backdrop(stage, "clearDim", new Color(1f, 0.95f, 0.75f, 0.55f), blocks: true);
        Ui.Image(stage, "burst", Sprites + "burst", 0, 260, 1100, 1100);
        Ui.Image(stage, "hero", Sprites + "raVer", 0, 300, 400, 500);
        var spin = stage.AddComponent<AnimationPlayer>();
        // The burst makes one full turn in 8 s, so its end matches its start. The hero hops twice
        // in the first 2 s and rests for the other 6.
        spin.Clips.Add(new AnimationClip { Name = "cheer", Length = 8f, Loop = true }
            .Track("burst", AnimProperty.Rotation, (0f, 0f), (8f, -360f))
            .Track("hero", AnimProperty.PositionY, (0f, 300f), (0.5f, 360f), (1f, 300f), (1.5f, 360f), (2f, 300f), (8f, 300f)));
        // Must equal the clip's name above; this is what starts the animation when the stage is
        // shown.
        spin.PlayOnActivate = "cheer";

        clear.panel = ResultBox(stage, "panel", -400, "过关啦！", 92, Palette.CoralInk, "能量满满，你真棒！", 54, "再玩一次",
            out clear.returnBtn, out clear.tryAgainBtn, withNext: true);
        // The earned stars and the way on, between the line and the two buttons.
        clear.stars = LevelStripView.StarRow(clear.panel, "clearStars", 0, 55, 100, 24);
        clear.nextLevelBtn = LevelStripView.NextButton(clear.panel, 0, -110, 480, 150);
        return clear;
    }

    private static RaVerOverObjs BuildOver(SceneObject root)
    {
        var stage = Ui.Full(root, "gameOverObjs");
        var over = stage.AddComponent<RaVerOverObjs>();
        Ui.Backdrop(stage, "overDim", new Color(0.24f, 0.22f, 0.42f, 0.6f), blocks: true);
        // An empty holder: nothing is drawn in it yet. What is placed under it appears at 1.5
        // times its size and follows the clip's rotation and height tracks.
        var copyT = Ui.Node(stage, "avatarCopyT", 0, -80, 300, 320);
        copyT.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var dizzy = Ui.Image(stage, "dizzy", Sprites + "dizzy", 0, 320, 300, 160);
        dizzy.Owner.SetActive(false);

        var anim = stage.AddComponent<AnimationPlayer>();
        // Sways for the first second, then lifts 50 units and tips to -16 degrees by 1.6 s, where
        // it stays because the clip doesn't loop. The first event fires as the sway ends and the
        // second 0.1 s after the lift ends, so moving keys means moving the events.
        anim.Clips.Add(new AnimationClip { Name = RaVerOverObjs.FailClip, Length = 2.2f }
            .Track("avatarCopyT", AnimProperty.Rotation, (0f, 0f), (0.25f, -10f), (0.5f, 10f), (0.75f, -10f), (1f, 0f), (1.6f, -16f), (2.2f, -16f))
            .Track("avatarCopyT", AnimProperty.PositionY, (0f, -80f), (1f, -80f), (1.6f, -130f), (2.2f, -130f))
            .Track("dizzy", AnimProperty.Active, (0f, 0f), (0.4f, 1f))
            .Track("dizzy", AnimProperty.Scale, (0f, 0f), (0.4f, 0f), (0.8f, 1f))
            .Event(1f, "Anim1Finish")
            .Event(1.7f, "Anim2Finish"));
        over.anim1 = anim;
        over.avatarCopyT = copyT.Transform;

        // The 850 in this sentence is plain text, as it is in the hint panel. If the goal changes,
        // both texts must be edited by hand.
        over.overPanel = ResultBox(stage, "overPanel", -560, "能量不够啦", 84, Palette.VioletInk, "要有850能量才能过关哦", 50, "再试一次",
            out over.returnBtn, out over.tryAgainBtn);
        return over;
    }

    /// <summary>The result box of the clear and game-over stages: title, line, return and play-again buttons.</summary>
    private static SceneObject ResultBox(SceneObject stage, string name, float y, string title, float titleSize, Color titleColor,
        string line, float lineSize, string again, out Button returnBtn, out Button tryAgainBtn, bool withNext = false)
    {
        // A clear's box is taller: its stars and next-level button sit between the line and the two buttons.
        float h = withNext ? 820 : 620, top = h / 2 - 120, buttons = -h / 2 + 160;
        // Rows are laid out from the box height. At 820 the title is at 300, the line at 180 and
        // the buttons at -250; at 620 they are at 200, 80 and -150. The 120 units between title
        // and line stay the same, and the taller box puts its extra room below the line.
        var panel = Ui.Node(stage, name, 0, y, 860, h);
        Ui.Image(panel, "box", Paths.Panel, 0, 0, 860, h, hit: true);
        // The stage's own backdrop dims the road; the result box pops in over it.
        panel.AddComponent<PopIn>();
        Ui.Label(panel, "title", title, 0, top + 10, 760, 120, titleSize, titleColor, outline: Palette.White, outlineWidth: 6);
        Ui.Label(panel, "sub", line, 0, top - 110, 760, 80, lineSize, Palette.Ink);
        // Passing back: true makes Ui.Button add the BackButton that the next line fetches, so the
        // lookup there can't give null. The two buttons are 420 wide at -215 and 215, which leaves
        // 10 units between them and 5 at each side of the box.
        returnBtn = Ui.Button(panel, "returnBtn", ButtonRole.Home, -215, buttons, 420, 150, caption: "返回", captionSize: 60, back: true);
        returnBtn.GetComponent<BackButton>()!.Priority = 1; // Escape leaves the result, not pause
        tryAgainBtn = Ui.Button(panel, "tryAgainBtn", ButtonRole.PlayAgain, 215, buttons, 420, 150, caption: again, captionSize: 60);
        return panel;
    }

    // ---- top bar, bubble, hint and pause panels --------------------------------------------------

    private static void BuildTopBar(SceneObject root, RaVerGamePanel panel)
    {
        // The row is full: with their widths the five controls reach from -510 to 520 in a bar
        // that ends at -540 and 540. Widening one means moving its neighbours.
        var bar = Ui.Node(root, "topBar", 0, -100, 1080, 160, Ui.Top);
        // Carries the pause picture despite its name, and as a back button it also answers Escape
        // while no back button of higher priority does.
        panel.returnBtn = Ui.Button(bar, "returnBtn", Paths.BtnPause, -440, 0, 140, 140, back: true);
        var pill = Ui.Image(bar, "timePill", Paths.BtnYellow, -150, 0, 380, 120);
        panel.countDownText = Ui.Label(pill.Owner, "countDownText", "时间：180s", 0, 4, 360, 100, 54, Palette.Ink);
        panel.addTimeBtn = VideoButton(bar, "addTimeBtn", Paths.BtnOrange, 140, 170, "+120秒");
        panel.hintBtn = VideoButton(bar, "hintBtn", Paths.BtnHint, 310, 140, null);
        panel.resetBtn = VideoButton(bar, "resetBtn", null, 450, 140, null, ButtonRole.PlayAgain);
    }

    /// <summary>
    /// Makes a top bar button with the film badge. A role decides the look and the sprite is then
    /// ignored; without a role the sprite is used, or the orange one if that is null. The badge is
    /// placed from the width, so it always sticks out 12 units past the right and lower edges: for
    /// w 170 its centre is at 65 and its right edge at 97, against 85.
    /// </summary>
    private static Button VideoButton(SceneObject bar, string name, string? sprite, float x, float w, string? caption,
        ButtonRole? role = null)
    {
        var b = role is { } meaning
            ? Ui.Button(bar, name, meaning, x, 0, w, 140, caption: caption, captionSize: 40)
            : Ui.Button(bar, name, sprite ?? Paths.BtnOrange, x, 0, w, 140, caption: caption, captionSize: 40);
        // A small film badge: this button plays a video first.
        Ui.Image(b.Owner, "video", Paths.IconVideo, w / 2 - 20, -50, 64, 64);
        return b;
    }

    private static RaVerHint BuildBubble(SceneObject root)
    {
        // High in the sky: it must not hide the horizon where items appear, nor the figure below.
        var bubble = Ui.Node(root, "hint", 0, 560, 960, 260);
        Ui.Image(bubble, "bubbleBox", Paths.Panel, 0, 0, 960, 240);
        Ui.Image(bubble, "bubbleTail", Sprites + "bubble_tail", 0, -150, 90, 70);
        var hint = bubble.AddComponent<RaVerHint>();
        // Starts empty, so Ui.Localize looks up no key and the text set later is shown as written.
        hint.hintText = Ui.Label(bubble, "hintText", "", 0, 0, 880, 200, 56, Palette.Ink);
        bubble.SetActive(false);
        return hint;
    }

    private static void BuildHintPanel(SceneObject root, RaVerGamePanel panel)
    {
        // Returns two objects: the full-screen root, which is what gets shown and hidden, and the
        // box that takes the content. The title is added by hand because this one is larger than
        // the title Modal would make.
        var p = Ui.Modal(root, "hintPanel", 920, 1200, out var box, y: 0);
        Ui.Label(box, "title", "怎么玩", 0, -90, 700, 110, 80, Palette.Ink, anchor: Ui.Top);
        Ui.Label(box, "how", "按住屏幕下半部分，左右拖动小英雄。", 0, 340, 820, 140, 48, Palette.Ink);
        // The 20 points named in these two rows are words only; the amounts an item really gives
        // or takes aren't read from here.
        Row(box, 160, Sprites + "火苗", Sprites + "火灵珠", "接住它们：能量 +20", Palette.CoralInk);
        Row(box, 0, Sprites + "冰块", Sprites + "冰灵珠", "躲开它们：能量 -20", Color.Hex("1F6CB0"));
        Ui.Label(box, "gates", "遇到选择门，站到左边或右边来选。\n能量到850就过关！", 0, -200, 820, 180, 48, Palette.Ink);
        // As the modal's back button it lets Escape close the panel, just like a tap.
        panel.hintCloseBtn = Ui.Button(box, "hintCloseBtn", ButtonRole.Close, 0, 120, 380, 150, Ui.Bottom, caption: "知道了", captionSize: 60, back: true);
        panel.hintPanel = p;
    }

    /// <summary>
    /// One line of the rules: two pictures, then a left-aligned text that starts at -100, 15 units
    /// right of the second picture. Both pictures have the same name, which does no harm as no clip
    /// refers to them.
    /// </summary>
    private static void Row(SceneObject box, float y, string a, string b, string text, Color color)
    {
        Ui.Image(box, "pic", a, -320, y, 130, 130);
        Ui.Image(box, "pic", b, -180, y, 130, 130);
        Ui.Label(box, "rowText", text, 140, y, 480, 100, 48, color, TextAlign.Left);
    }

    private static void BuildPausePanel(SceneObject root, RaVerGamePanel panel)
    {
        var p = Ui.Modal(root, "pausePanel", 820, 700, out var box, y: 0);
        Ui.Label(box, "title", "休息一下", 0, -100, 700, 120, 84, Palette.Ink, anchor: Ui.Top);
        // Escape continues the game, since only this button is a back button; leaving for the menu
        // takes a tap.
        panel.continueBtn = Ui.Button(box, "continueBtn", ButtonRole.Close, 0, 20, 440, 160, caption: "继续", captionSize: 64, back: true);
        panel.pauseRetrunBtn = Ui.Button(box, "pauseRetrunBtn", ButtonRole.Leave, 0, -190, 440, 150, caption: "返回菜单", captionSize: 58);
        panel.pausePanel = p;
    }

    // ---- templates ------------------------------------------------------------------------------

    private static RaVerEater EaterTemplate()
    {
        // Detached keeps the template out of the canvas tree; it is there for the pool, not for
        // play.
        var o = SceneObject.Detached("RaVerEater");
        o.Transform.Place(0.5f, 0.5f, 0, 0, 150, 150);
        var img = o.AddComponent<Image>();
        // Items travel above the touch pad, so they must let the pointer through or they would
        // interrupt a drag.
        img.RaycastTarget = false;
        var box = o.AddComponent<BoxTrigger>();
        box.Size = new Vector2(150, 150);
        var e = o.AddComponent<RaVerEater>();
        // Must be the type its pool is registered under in Build.
        e.thisType = PoolObjType.RaVerEater;
        e.thisImg = img;
        e.thisBox = box;
        return e;
    }

    /// <summary>
    /// Builds either gate on the same frame, pictures and names. The end gate adds a middle button,
    /// a glow and a clip; its component derives from the normal one, so both can be returned as
    /// RaVerRoundFinal.
    /// </summary>
    private static RaVerRoundFinal GateTemplate(string name, bool end)
    {
        var o = SceneObject.Detached(name);
        o.Transform.Place(0.5f, 0.5f, 0, 0, 960, 420);
        Ui.Image(o, "frame", Sprites + "gate", 0, 0, 960, 420);
        // Pictures and names start empty on both sides; the gate component gets the references so
        // they can be filled for each choice.
        var leftImg = Ui.Image(o, "leftImg", null, -235, 40, 200, 200);
        var rightImg = Ui.Image(o, "rightImg", null, 235, 40, 200, 200);
        var leftName = Ui.Label(o, "leftName", "", -235, -125, 380, 80, 56, Palette.White, outline: Palette.Outline, outlineWidth: 5);
        var rightName = Ui.Label(o, "rightName", "", 235, -125, 380, 80, 56, Palette.White, outline: Palette.Outline, outlineWidth: 5);
        // Wide enough to meet the avatar wherever it stands: a gate is always passed, on one side or the other.
        var box = o.AddComponent<BoxTrigger>();
        box.Size = new Vector2(1100, 80);

        RaVerRoundFinal gate;
        if (end)
        {
            // Made before the middle button so that it shines behind it, yet in front of the side
            // pictures. It stays off until the clip turns it on.
            var glow = Ui.Image(o, "fixGlow", Sprites + "glow", 0, 20, 520, 520);
            glow.Owner.SetActive(false);
            var mid = Ui.Button(o, "mid", Sprites + "gate_mid", 0, 20, 200, 200, caption: "全都要", captionSize: 46);
            var endGate = o.AddComponent<RaVerRoundEnd>();
            endGate.thisType = PoolObjType.RaVerEnd;
            endGate.mid = mid.Owner;
            var anim = o.AddComponent<AnimationPlayer>();
            // Plays once and doesn't return to the start: the middle ends at 1.15 and the sides at
            // 1.05, so the gate stays enlarged. The glow comes on at 0.02 s, when it is still
            // small, and grows from there.
            anim.Clips.Add(new AnimationClip { Name = RaVerRoundEnd.FixClip, Length = 0.8f }
                .Track("fixGlow", AnimProperty.Active, (0f, 0f), (0.02f, 1f))
                .Track("fixGlow", AnimProperty.Scale, (0f, 0.3f), (0.4f, 1.2f), (0.8f, 1f))
                .Track("mid", AnimProperty.Scale, (0f, 1f), (0.3f, 1.35f), (0.8f, 1.15f))
                .Track("leftImg", AnimProperty.Scale, (0f, 1f), (0.4f, 1.15f), (0.8f, 1.05f))
                .Track("rightImg", AnimProperty.Scale, (0f, 1f), (0.4f, 1.15f), (0.8f, 1.05f)));
            endGate.fixAnim = anim;
            gate = endGate;
        }
        else
        {
            gate = o.AddComponent<RaVerRoundFinal>();
            gate.thisType = PoolObjType.RaVerFinal;
        }
        // Set after the branch because these fields belong to the base type, so one block serves
        // both kinds of gate.
        gate.leftImg = leftImg;
        gate.rightImg = rightImg;
        gate.leftName = leftName;
        gate.rightName = rightName;
        return gate;
    }
}
