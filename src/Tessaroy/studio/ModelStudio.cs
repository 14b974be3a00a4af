namespace Tessaroy;

/// <summary>
/// The developer's editor of box models and hold poses, a full-screen menu page with two stages of its own: a square one for
/// the model and a wide one for what the player sees in first person. Nothing of it is saved but through <see cref="ModelStore"/>.
/// </summary>
public sealed partial class ModelStudio(Game game) : IDisposable
{
    const int ModelStageSize = 1024, FpStageWidth = 1280, FpStageHeight = 720;
    const float ModelFov = 28f, MinFpFov = 50f, MaxFpFov = 100f, MessageSeconds = 3f;
    const int LastHairStyle = 15;

    static readonly Vec3 ModelStageAt = new(9000f, 700f, 9000f), FpStageAt = new(-9000f, 700f, -9000f);
    static readonly Color Sky = new(0.56f, 0.74f, 0.95f);

    /// <summary>The model stage and the first-person stage; both null while the studio is closed.</summary>
    public StudioStage? stStage, stFp;

    /// <summary>The row of <see cref="StudioCatalog.StudioModels"/> being edited.</summary>
    public int stIdx;

    /// <summary>The working copy of the model; every change goes through <see cref="StEdit"/>.</summary>
    public ModelDef? stDef;

    /// <summary>The selected part and box, -1 for none.</summary>
    public int stPart = -1, stBox = -1;

    /// <summary>The preview pose: 0 rest, 1 walk, 2 strike, 3 hold.</summary>
    public int stPose;

    /// <summary>The row of <see cref="StudioCatalog.StudioItems"/> in the model's hand.</summary>
    public int stItemIdx;

    /// <summary>The hair style (player) or profession (villager) of the preview.</summary>
    public int stHairStyle;

    /// <summary>The hold-pose tab rather than the model tab; and which view it shows: 0 studio, 1 first person, 2 third person.</summary>
    public bool stHoldTab;

    public int stHoldView;

    public bool stDirty, stHoldChanged;

    /// <summary>A first request to leave with unsaved work was refused; the next one leaves.</summary>
    public bool stQuitArmed;

    /// <summary>The stages are rebuilt before the next draw.</summary>
    public bool stRebuild;

    /// <summary>Snapshots of the model as JSON, oldest first.</summary>
    public readonly List<string> stUndo = [], stRedo = [];

    /// <summary>Unscaled time of the last edit, which merging edits measure from.</summary>
    public double stLastEdit;

    /// <summary>The orbit camera of the model view, in degrees and blocks.</summary>
    public float stYaw = 200f, stPitch = 10f, stDist = 4.2f;

    public string stMsg = "";
    public float stMsgT;

    /// <summary>Unscaled time of the next look for new Blockbench files.</summary>
    public double stSyncT;

    /// <summary>What is being typed in the focused fields, by control name.</summary>
    public readonly Dictionary<string, string> stBuf = [];

    public Vec2 stScrollParts, stScrollBoxes;
    public bool stDragging, stDragMoved;
    public Vec2 stDragStart;

    /// <summary>Where the first-person picture is drawn in this pass.</summary>
    public Rect stFpRect;

    /// <summary>The hold family of the item in hand, and the working copies of its two poses.</summary>
    public string stCat = "sword";

    public HoldPose? stThird, stFirst;

    /// <summary>The first-person floor's material and the first-person arm's.</summary>
    public Material? stArmMat, stFpArmMat;

    public GzTool stGzTool = GzTool.Move;

    /// <summary>The snapping step, an index into <see cref="StudioGizmo.GzSnaps"/>.</summary>
    public int stSnapIdx = 1;

    public StudioModelInfo StInfo => StudioCatalog.Row(stIdx);

    public PartDef? StPartDef => stDef != null && stPart >= 0 && stPart < stDef.parts.Count ? stDef.parts[stPart] : null;

    public BoxDef? StBoxDef => StPartDef is { } part && stBox >= 0 && stBox < part.boxes.Count ? part.boxes[stBox] : null;

    public ItemId StItem => StudioCatalog.Item(stItemIdx);

    StudioGizmo Gizmo => game.StudioGizmo;

    /// <summary>Opens the page on a model; the main menu opens it on the player.</summary>
    public void OpenStudio(int index)
    {
        CloseStudio();
        stStage = new StudioStage(ModelStageSize, ModelStageSize, ModelStageAt, ModelFov);
        stFp = new StudioStage(FpStageWidth, FpStageHeight, FpStageAt, Math.Clamp(game.settings.fov, MinFpFov, MaxFpFov));
        stFp.cam.Background = Sky;
        stFp.cam.Enabled = false; // until the hold tab shows its picture
        stFp.rt.Clear(Sky);
        (stHoldView, stHoldTab, stDirty, stQuitArmed, stPose, stItemIdx) = (0, false, false, false, 0, 0);
        stHairStyle = Math.Clamp(game.settings.skinStyle, 0, LastHairStyle);
        StSelectModel(index);
        game.PanelState.Open(Page.Studio);
    }

    public void Dispose() => CloseStudio();

    public void CloseStudio()
    {
        stStage?.Dispose();
        stFp?.Dispose();
        (stStage, stFp) = (null, null);
        Gizmo.GzEnd();
        if (game.cam != null) game.cam.Enabled = true;
    }

    /// <summary>Loads a model for editing, dropping the edits and history of the previous one.</summary>
    public void StSelectModel(int index)
    {
        stIdx = Math.Clamp(index, 0, StudioCatalog.StudioModels.Count - 1);
        var info = StInfo;
        var def = info.tool != null ? ToolModels.Def(info.tool) : BodyBuilder.CurrentDef(game.mobs, info.kind, info.style);
        stDef = def.Copy();
        stDef.SortParents();
        stBox = -1;
        stPart = stDef.parts.Count > 0 ? 0 : -1;
        stUndo.Clear();
        stRedo.Clear();
        (stDirty, stQuitArmed) = (false, false);
        stDist = info.Distance;
        stRebuild = true;
        RefreshOverrideMarks();
    }

    /// <summary>Shows a translated message on the bottom bar for a few seconds.</summary>
    public void StMessage(string text)
    {
        stMsg = Loc.T(text);
        stMsgT = MessageSeconds;
    }

    /// <summary>Leaves, unless there is unsaved work and this is the first request.</summary>
    public void StLeave()
    {
        if (stDirty || stHoldChanged)
        {
            if (!stQuitArmed)
            {
                stQuitArmed = true;
                return;
            }
        }

        CloseStudio();
        stHoldChanged = false;
        game.PanelState.Back();
    }

    /// <summary>The developer-code lock, against the salt and digest of the settings.</summary>
    public static bool StudioCodeOk(GameSettings settings, string s) => StudioLock.CodeOk(s, settings.studioSalt, settings.studioDigest);
}
