using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.Economy;

/// <summary>The guidance goals: which one is current, which are done.</summary>
public sealed class ObjectiveManager : Component, ISaveObject<ObjectiveManager.ObjectiveSaveDataList>
{
    public List<Objective> allObjectives = [Objective.PURCHASE_LICENSE_2, Objective.PURCHASE_FURNITURE, Objective.PURCHASE_LICENSE_3];
    [Transient] private readonly HashSet<Objective> completed = [];

    public static ObjectiveManager? Instance => Runtime.CurrentOrNull?.Services.Get<ObjectiveManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    public bool IsComplete(Objective objective) => completed.Contains(objective);

    /// <summary>Selects and announces the next goal.</summary>
    public void ShowNextObjective()
    {
    }

    public void Load(ObjectiveSaveDataList record)
    {
        completed.Clear();
        foreach (var o in record.objectives)
            if (o.isComplete) completed.Add(o.objective);
    }

    public ObjectiveSaveDataList Save() => new()
    {
        objectives = [.. allObjectives.Select(o => new ObjectiveSaveData { objective = o, isComplete = completed.Contains(o) })],
    };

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
}
