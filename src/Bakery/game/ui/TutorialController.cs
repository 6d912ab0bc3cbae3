using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.UI;

/// <summary>
/// Holds the tutorial's current stage, which gameplay elsewhere reads. The guided stages themselves
/// build on this.
/// </summary>
public sealed class TutorialController : Component, ISaveObject<TutorialController.TutorialSave>
{
    public TutorialStage defaultTutorialStage = TutorialStage.SHOW_OBJECTIVE;
    /// <summary>The record the save handed over, or null on a first run.</summary>
    public TutorialSave? tutorialSave;
    [Transient] private TutorialStage stage;

    public static TutorialController? instance => Runtime.CurrentOrNull?.Services.Get<TutorialController>();

    /// <summary>The running stage; NONE when the scene has no tutorial.</summary>
    public static TutorialStage currentTutorialStage
    {
        get => instance?.stage ?? TutorialStage.NONE;
        set
        {
            if (instance is { } t) t.stage = value;
        }
    }

    public static TutorialStage CurrentTutorialStage => currentTutorialStage;

    /// <summary>The carried parcel has been emptied onto a rack: next the player throws it away.</summary>
    public static void EnableTrashParcelBox()
    {
        if (currentTutorialStage != TutorialStage.PLACE_ITEMS) return;
        currentTutorialStage = TutorialStage.TRASH_PARCEL_BOX;
    }

    protected override void Awake()
    {
        stage = defaultTutorialStage;
        Runtime.Services.GetOrSet(this);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Resumes at the saved stage.</summary>
    public void Load(TutorialSave record)
    {
        tutorialSave = record;
        stage = record.tutorialStage;
    }

    public TutorialSave Save() => new() { tutorialStage = stage };

    /// <summary>The saved tutorial stage.</summary>
    public sealed class TutorialSave
    {
        public TutorialStage tutorialStage;
    }
}
