/*
 * Assembles the inactive-by-use originals that customers, notes and coins are made from. For
 * returns the runtime's stored set or runs the constructor, which builds the animator controller,
 * then a customer per look, then the money. BuildCustomer makes a tree of parts and hands the same
 * transforms and objects to the appearance, pose and controller components, so they act on one
 * body. The two static mesh caches outlive a runtime, while the game objects belong to the
 * instance held in its services.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Scene.Models;
using M = Bakery.Game.Scene.Models.CustomerModels;

namespace Bakery.Game.Scene;

/// <summary>
/// The customer templates (four men and four women, tagged "Male Customer" and "Female Customer")
/// and the drawer's note and coin templates. Built once per runtime; their meshes once per process,
/// as the store's models are, so a reloaded shop does not make them again.
/// </summary>
public sealed class CustomerTemplates
{
    /// <summary>Walking speed: brisk enough to be lively, slow enough for the legs' stride.</summary>
    public const float WalkSpeed = 6f;
    /// <summary>
    /// Width, height and depth of the collider. BuildCustomer centres it at half the height, 2.8,
    /// so the box stands on the root's origin instead of being sunk halfway through it.
    /// </summary>
    public static readonly Vector3 BodySize = new(1.2f, 5.6f, 0.8f);

    /// <summary>
    /// The part name is in the key because one look needs a separate mesh for its torso, head, arm
    /// and leg. Concurrent dictionaries let runtimes in the same process share the caches; two
    /// racing calls may both build a mesh, but only one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<(CustomerLook Look, string Part), Mesh> FigureMeshes = new();
    private static readonly ConcurrentDictionary<(bool Note, int Rank), Mesh> MoneyMeshes = new();

    private readonly List<GameObject> customers = [];
    private readonly List<GameObject> money = [];

    private CustomerTemplates()
    {
        // Must come before the loop, since BuildCustomer gives this controller to each animator.
        Controller = CustomerAnimations.Build();
        foreach (var look in M.Looks) customers.Add(BuildCustomer(look));
        // Ranks count from 0 and names from 1, so rank 0 is PrefabCoin1. Coins fill places 0 to 4
        // of the list and notes 5 to 9, an order that readers of MoneyTemplates see.
        for (var i = 0; i < 5; i++) money.Add(Money($"PrefabCoin{i + 1}", MoneyMeshes.GetOrAdd((false, i), static k => M.Coin(k.Rank))));
        for (var i = 0; i < 5; i++) money.Add(Money($"PrefabNote{i + 1}", MoneyMeshes.GetOrAdd((true, i), static k => M.Note(k.Rank))));
    }

    public AnimatorController Controller { get; }
    public IReadOnlyList<GameObject> Customers => customers;
    /// <summary>PrefabCoin1 to PrefabCoin5, then PrefabNote1 to PrefabNote5.</summary>
    public IReadOnlyList<GameObject> MoneyTemplates => money;

    public static CustomerTemplates For(Runtime runtime)
    {
        if (runtime.Services.Get<CustomerTemplates>() is { } built) return built;
        // The builders take no runtime argument, so the right one has to be current before the
        // constructor creates any objects.
        runtime.MakeCurrent();
        return runtime.Services.GetOrSet(new CustomerTemplates());
    }

    private GameObject BuildCustomer(CustomerLook look)
    {
        var root = GameObject.CreateTemplate(look.Name);
        root.Tag = look.Female ? CustomerController.FemaleTag : CustomerController.MaleTag;
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0, BodySize.Y / 2, 0);
        body.Size = BodySize;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.AngularSpeed = 540f;
        agent.Acceleration = 24f;
        agent.StoppingDistance = 0.25f;
        agent.AvoidanceRadius = 0.75f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        var shadow = root.AddComponent<ContactShadow>();
        (shadow.RadiusX, shadow.RadiusZ, shadow.Strength) = (1.1f, 0.9f, 0.5f);

        // The drawn figure, apart from the root so a customer's height and build leave their body's collider alone.
        var figure = new GameObject("Figure", root.Transform).Transform;
        // Head and arms hang from the torso and move with it, while the legs hang from the figure,
        // so leaning the torso leaves them in place. Scaling the figure still reaches the whole
        // body.
        var torso = Part("Torso", figure, new Vector3(0, M.HipHeight, 0), Figure(look, nameof(M.Torso), M.Torso));
        var head = Part("Head", torso, new Vector3(0, M.NeckHeight, 0), Figure(look, nameof(M.Head), M.Head));
        // One mesh serves both arms, and likewise both legs below; only the sign of the X offset
        // tells left from right.
        var armMesh = Figure(look, nameof(M.Arm), M.Arm);
        var leftArm = Part("LeftArm", torso, new Vector3(-M.ShoulderX, M.ShoulderHeight, 0), armMesh);
        var rightArm = Part("RightArm", torso, new Vector3(M.ShoulderX, M.ShoulderHeight, 0), armMesh);
        var legMesh = Figure(look, nameof(M.Leg), M.Leg);
        var leftLeg = Part("LeftLeg", figure, new Vector3(-M.HipX, M.HipHeight, 0), legMesh);
        var rightLeg = Part("RightLeg", figure, new Vector3(M.HipX, M.HipHeight, 0), legMesh);
        var leftHand = new GameObject("LeftHand", leftArm).Transform;
        // The hand sits at the arm's lower end, so whatever is parented to it follows the arm's
        // swing.
        leftHand.LocalPosition = new Vector3(0, -M.ArmLength, 0.05f);
        var rightHand = new GameObject("RightHand", rightArm).Transform;
        rightHand.LocalPosition = new Vector3(0, -M.ArmLength, 0.05f);

        // The basket is held in front at the hips, both hands on its rim.
        var basketSpot = new GameObject("Basket", torso).Transform;
        // Both baskets share this spot, so swapping the empty one for the full one moves neither
        // the basket nor the grips.
        basketSpot.LocalPosition = new Vector3(0, -0.35f, 0.85f);
        var unfilled = Part("UnfilledBasket", basketSpot, Vector3.Zero, M.EmptyBasket).GameObject;
        var filled = Part("FilledBasket", basketSpot, Vector3.Zero, M.FullBasket).GameObject;
        var leftGrip = new GameObject("BasketLeftGrip", basketSpot).Transform;
        leftGrip.LocalPosition = new Vector3(-0.3f, 0.57f, 0);
        var rightGrip = new GameObject("BasketRightGrip", basketSpot).Transform;
        rightGrip.LocalPosition = new Vector3(0.3f, 0.57f, 0);
        var bag = Part("ShoppingBag", torso, new Vector3(0.95f, -1.25f, 0.15f), M.ShoppingBag).GameObject;
        var bagHandle = new GameObject("BagHandle", bag.Transform).Transform;
        bagHandle.LocalPosition = new Vector3(0, 1.02f, 0);
        var cash = Part("CashInHand", rightHand, Vector3.Zero, M.NoteInHand).GameObject;
        var card = Part("CardInHand", rightHand, Vector3.Zero, M.CardInHand).GameObject;
        // Props start switched off, so a new customer carries nothing until other code turns one
        // on.
        foreach (var hidden in new[] { unfilled, filled, bag, cash, card }) hidden.SetActive(false);

        var appearance = root.AddComponent<CustomerAppearance>();
        // CustomerAppearance picks its pool of looks by this flag, so it has to agree with the tag
        // set above. It takes renderers rather than transforms because it replaces their meshes on
        // Awake.
        appearance.Female = look.Female;
        appearance.Figure = figure;
        (appearance.Torso, appearance.Head) = (torso.GameObject.GetComponent<MeshRenderer>(), head.GameObject.GetComponent<MeshRenderer>());
        (appearance.LeftArm, appearance.RightArm) = (leftArm.GameObject.GetComponent<MeshRenderer>(), rightArm.GameObject.GetComponent<MeshRenderer>());
        (appearance.LeftLeg, appearance.RightLeg) = (leftLeg.GameObject.GetComponent<MeshRenderer>(), rightLeg.GameObject.GetComponent<MeshRenderer>());

        var ik = root.AddComponent<IK_Snap>();
        // The grips are children of the basket spot, so the points handed over here keep to the
        // rim as the torso moves.
        ik.StratureLeftPoint = leftGrip;
        ik.StratureRightPoint = rightGrip;

        var pose = root.AddComponent<CustomerPose>();
        pose.animator = animator;
        pose.ik = ik;
        pose.Torso = torso;
        pose.Head = head;
        pose.LeftArm = leftArm;
        pose.RightArm = rightArm;
        pose.LeftLeg = leftLeg;
        pose.RightLeg = rightLeg;
        pose.CashInHand = cash;
        pose.CardInHand = card;
        // The customer joins the list only after this method returns, so Count is the number built
        // before it: 0, then 0.73, then 1.46. Each template thus gets its own phase.
        pose.phase = customers.Count * 0.73f;

        var customer = root.AddComponent<CustomerController>();
        customer.Agent = agent;
        customer.Animator = animator;
        customer.RightHand = rightHand;
        customer.LeftHand = leftHand;
        customer.ik = ik;
        customer.UnfilledBasket = unfilled;
        customer.FilledBasket = filled;
        customer.ShoppingBag = bag;
        customer.ShoppingBagHandle = bagHandle;
        customer.CashInHand = cash;
        customer.CardInHand = card;
        return root;
    }

    /// <summary>
    /// The builder goes in as an argument so the lambda stays static and captures nothing. It is
    /// not part of the key: a part name must stand for one builder, or the mesh cached first would
    /// be returned for both.
    /// </summary>
    private static Mesh Figure(CustomerLook look, string part, Func<CustomerLook, Mesh> build) =>
        FigureMeshes.GetOrAdd((look, part), static (k, b) => b(k.Look), build);

    private static Transform Part(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>().SetMesh(mesh);
        return go.Transform;
    }

    private static GameObject Money(string name, Mesh mesh)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<MeshRenderer>().SetMesh(mesh);
        return go;
    }
}
