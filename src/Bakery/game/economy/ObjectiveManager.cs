/*
 * Walks the player through an ordered list of goals, one at a time. The embedded JSON is parsed
 * and checked once, and each manager works on its own copies. ShowNextObjective searches forward
 * from currentObjectiveIndex for an unfinished goal the level allows and lights its badges;
 * CompleteCurrentObjective ticks it off and calls the search again. The guidance methods move the
 * pointers along, and do nothing unless their own goal is current. Only completion flags are
 * saved, so after Load a goal is current again only once ShowNextObjective has run.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>The guidance goals: which one is current, which are done.</summary>
public sealed class ObjectiveManager : Component, ISaveObject<ObjectiveManager.ObjectiveSaveDataList>
{
    public const string ResourceName = "Bakery.data.objectives.json";

    /// <summary>
    /// Goals must be written by name: a number in the file is refused, so renumbering the enum
    /// cannot silently change the authored data.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Parsed when the first manager is built. Lazy keeps a failure too, so a broken file throws
    /// again for each later manager.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ObjectiveData>> Authored = new(() => Parse(ReadEmbedded()));

    /// <summary>
    /// Copies, because isComplete is written on these objects; sharing the authored ones would
    /// carry finished goals over into another manager.
    /// </summary>
    public List<ObjectiveData> allObjectives = [.. Authored.Value.Select(Copy)];
    public bool isObjectiveActive;
    public Objective currentObjective = Objective.NONE;
    [Transient] public int currentObjectiveIndex;

    public static ObjectiveManager? Instance => Runtime.CurrentOrNull?.Services.Get<ObjectiveManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    public bool IsComplete(Objective objective) => allObjectives.Any(o => o.currentObjective == objective && o.isComplete);

    /// <summary>Selects and announces the next goal.</summary>
    public void ShowNextObjective()
    {
        // Without a level manager the level counts as 1, the lowest requirement Parse accepts, so
        // the first-level goals still show.
        var level = LevelManager.Instance?.currentLevel ?? 1;
        // A goal the player has already done out of turn is ticked off on the way, or it would block every later one.
        for (var guard = 0; guard <= allObjectives.Count; guard++)
        {
            // Each pass that continues completes one goal, so the loop ends: with three goals all
            // done already, three passes tick them off and the fourth finds nothing.
            var index = FindNext(level);
            // The index stays where it was, so a later call at a higher level can still find a
            // goal that is locked now.
            if (index < 0) return;
            var goal = allObjectives[index];
            if (AlreadyDone(goal.currentObjective))
            {
                goal.isComplete = true;
                currentObjectiveIndex = index + 1;
                Log.Info($"Objective {goal.currentObjective} was already done.");
                continue;
            }
            if (goal.showNotification) UIManager.Instance?.ShowStaffText(goal.description, true);
            isObjectiveActive = true;
            currentObjective = goal.currentObjective;
            // The index points at the shown goal, not past it, because CompleteCurrentObjective
            // marks the entry it finds there. Calling again before completion finds the same goal.
            currentObjectiveIndex = index;
            EnableObjectiveUI(currentObjective);
            Log.Info($"Objective: {goal.title}");
            return;
        }
    }

    /// <summary>Shows the goal's badges on the heads-up display.</summary>
    public void EnableObjectiveUI(Objective objective)
    {
        // This only switches badges on; CompleteCurrentObjective clears them through HideAll
        // before the next goal lights its own.
        if (UIManager.Instance is not { } ui) return;
        switch (objective)
        {
            case Objective.PURCHASE_LICENSE_2:
            case Objective.PURCHASE_FURNITURE:
                ui.Hud.Objectives.ShopButtonMark?.SetActive(true);
                ui.Hud.Objectives.ShopButtonPointer?.SetActive(true);
                break;
            case Objective.PURCHASE_LICENSE_3:
                ui.Hud.Objectives.ShopButtonMark?.SetActive(true);
                break;
        }
    }

    /// <summary>Marks the current goal done and moves on to the next.</summary>
    public void CompleteCurrentObjective()
    {
        if (currentObjectiveIndex < 0 || currentObjectiveIndex >= allObjectives.Count) return;
        var done = allObjectives[currentObjectiveIndex];
        done.isComplete = true;
        // Cleared before the search, which leaves these fields alone when it finds nothing; after
        // the last goal they must read as no goal.
        isObjectiveActive = false;
        currentObjective = Objective.NONE;
        Log.Info($"Objective complete: {done.title}");
        if (UIManager.Instance is { } ui)
        {
            // The old text goes first, since the next goal may have showNotification off, or there
            // may be none to replace it.
            ui.ShowStaffText("", false);
            ui.Hud.Objectives.HideAll();
        }
        currentObjectiveIndex++;
        ShowNextObjective();
    }

    /// <summary>The licence-II path: 1 when the laptop opens, 2 on the licence page.</summary>
    public void GuidanceObjectiveOne(int id)
    {
        // Calls made while another goal is current are ignored, so the callers need not check. The
        // shop button's mark stays lit through both steps; only the pointers move.
        if (currentObjective != Objective.PURCHASE_LICENSE_2 || UIManager.Instance is not { } ui) return;
        if (id == 1)
        {
            ui.Hud.Objectives.ShopButtonPointer?.SetActive(false);
            ui.Hud.Objectives.MP_LicenseButtonMark?.SetActive(true);
            ui.Hud.Objectives.MP_LicenseButtonPointer?.SetActive(true);
        }
        else if (id == 2)
        {
            ui.Hud.Objectives.MP_LicenseButtonPointer?.SetActive(false);
            ui.Hud.Objectives.LicenseTwoPurchaseButtonPointer?.SetActive(true);
        }
    }

    /// <summary>The furniture path: 1 when the laptop opens.</summary>
    public void GuidanceObjectiveTwo(int id)
    {
        if (currentObjective != Objective.PURCHASE_FURNITURE || UIManager.Instance is not { } ui) return;
        if (id == 1)
        {
            ui.Hud.Objectives.ShopButtonPointer?.SetActive(false);
            ui.Hud.Objectives.FurnitureButtonPointer?.SetActive(true);
        }
    }

    /// <summary>The licence-III path: 1 when the laptop opens, 2 once licence III is bought.</summary>
    public void GuidanceObjectiveThree(int id)
    {
        if (currentObjective != Objective.PURCHASE_LICENSE_3) return;
        // A licence bought before this goal is current does nothing here; AlreadyDone ticks the
        // goal off when the search reaches it.
        if (id == 1) UIManager.Instance?.Hud.Objectives.MP_LicenseButtonMark?.SetActive(true);
        else if (id == 2) CompleteCurrentObjective();
    }

    public void Load(ObjectiveSaveDataList record)
    {
        // Matched by goal, not by position, so the authored list may be reordered. A goal the save
        // does not mention becomes unfinished, and a saved goal no longer authored is dropped.
        foreach (var goal in allObjectives)
            goal.isComplete = record.objectives.Any(o => o.objective == goal.currentObjective && o.isComplete);
        // The search starts over and skips what is done, so the same goal is found again.
        currentObjectiveIndex = 0;
        isObjectiveActive = false;
        currentObjective = Objective.NONE;
    }

    public ObjectiveSaveDataList Save() => new()
    {
        objectives = [.. allObjectives.Select(o => new ObjectiveSaveData { objective = o.currentObjective, isComplete = o.isComplete })],
    };

    private int FindNext(int level)
    {
        // List order decides, not the level: at level 2, unfinished goals requiring 3, 1 and 2
        // give the second one.
        for (var i = Math.Max(0, currentObjectiveIndex); i < allObjectives.Count; i++)
            if (allObjectives[i].levelRequirement <= level && !allObjectives[i].isComplete) return i;
        return -1;
    }

    /// <summary>
    /// The furniture goal falls to the default, so it is never ticked off on the way; it needs
    /// CompleteCurrentObjective or a save.
    /// </summary>
    private static bool AlreadyDone(Objective objective) => objective switch
    {
        Objective.PURCHASE_LICENSE_2 => LicenceOwned(LicenseCategory.LICENSE_2),
        Objective.PURCHASE_LICENSE_3 => LicenceOwned(LicenseCategory.LICENSE_3),
        _ => false,
    };

    /// <summary>
    /// With no UI there are no licence rows to ask, and the answer is no.
    /// </summary>
    private static bool LicenceOwned(LicenseCategory category) =>
        UIManager.Instance?.licenseItemBehaviours.Any(l => l.licenseCategory == category && l.isPurchased) ?? false;

    /// <summary>
    /// Leaves isComplete at false, so each manager starts with nothing done.
    /// </summary>
    private static ObjectiveData Copy(ObjectiveData o) => new()
    {
        currentObjective = o.currentObjective,
        title = o.title,
        description = o.description,
        levelRequirement = o.levelRequirement,
        showNotification = o.showNotification,
    };

    /// <summary>Parses the authored goals; a broken file fails loudly with what is wrong.</summary>
    public static IReadOnlyList<ObjectiveData> Parse(string json)
    {
        ObjectivesFile file;
        try
        {
            // The JSON literal null deserialises to null and is rejected here; blank text raises a
            // JsonException and is wrapped below.
            file = JsonSerializer.Deserialize<ObjectivesFile>(json, Json) ?? throw new InvalidDataException("The objectives file is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The objectives could not be read at {ex.Path}: {ex.Message}", ex);
        }
        // A file without the objectives property gives an empty list, which is valid: no goal is
        // ever shown.
        var list = file.Objectives ?? [];
        foreach (var o in list)
        {
            // Also catches an entry that leaves its objective out, since the field then keeps its
            // default, NONE.
            if (o.currentObjective == Objective.NONE) throw new InvalidDataException($"Objective '{o.title}' names no goal.");
            // A left-out level reads as 0 and fails here.
            if (o.levelRequirement < 1) throw new InvalidDataException($"Objective {o.currentObjective} needs a level of at least 1.");
        }
        // Completion is looked up by goal, so two entries for one goal could not be told apart in
        // a save.
        var twice = list.GroupBy(o => o.currentObjective).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new InvalidDataException($"Objective {twice.Key} is listed more than once.");
        return list;
    }

    private static string ReadEmbedded()
    {
        using var stream = typeof(ObjectiveManager).Assembly.GetManifestResourceStream(ResourceName)
                           ?? throw new InvalidOperationException($"Embedded resource {ResourceName} is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The saved completion flags, one per goal.</summary>
    public sealed class ObjectiveSaveDataList
    {
        public List<ObjectiveSaveData> objectives = [];
    }

    public sealed class ObjectiveSaveData
    {
        public Objective objective;
        public bool isComplete;
    }

    private sealed class ObjectivesFile
    {
        [JsonPropertyName("objectives")] public List<ObjectiveData>? Objectives { get; set; }
    }
}
