using System.Collections;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// What a customer shows and says: its animator's bools, gestures that wait for their clip, the
/// voice of a reaction, and the basket, bag and hands that go with each moment of the visit.
/// </summary>
public sealed class CustomerPresentation(CustomerController customer)
{
    /// <summary>The animation bool set true last.</summary>
    public string CurrentAnimation { get; private set; } = "";

    public bool IsFemale => customer.GameObject.CompareTag(CustomerController.FemaleTag);

    /// <summary>Sets an animation bool; setting one true records it as the current animation.</summary>
    public void SetAnimation(string parameter, bool value)
    {
        customer.Animator?.SetBool(parameter, value);
        if (value) CurrentAnimation = parameter;
    }

    /// <summary>Clears the current animation's bool, as the end of a pick does.</summary>
    public void ClearCurrentAnimation()
    {
        if (CurrentAnimation.Length > 0) customer.Animator?.SetBool(CurrentAnimation, false);
    }

    /// <summary>How long a clip plays, or 0 without one.</summary>
    public float ClipSeconds(string animation) => customer.Animator?.GetClipLength(animation) ?? 0f;

    /// <summary>Plays a gesture and waits for its clip to end; then its bool is cleared.</summary>
    public Coroutine Gesture(string animation, Action? then = null) => customer.StartCoroutine(GestureRoutine(animation, then));

    private IEnumerator GestureRoutine(string animation, Action? then)
    {
        SetAnimation(animation, true);
        yield return new WaitForSeconds(ClipSeconds(animation));
        SetAnimation(animation, false);
        then?.Invoke();
    }

    /// <summary>The voice of a reaction, by the customer's tag.</summary>
    public void PlayVoice(string reaction)
    {
        var audio = AudioController.instance;
        if (audio is null) return;
        var female = IsFemale;
        var source = reaction switch
        {
            CustomerAnimations.ExactChangeReceived => female ? audio.onReceivingExactChangeFemaleSoundSource : audio.onReceivingExactChangeMaleSoundSource,
            CustomerAnimations.ExtraChangeReceived => female ? audio.onReceivingExtraChangeFemaleSoundSource : audio.onReceivingExtraChangeMaleSoundSource,
            _ => female ? audio.onReceivingLessChangeFemaleSoundSource : audio.onReceivingLessChangeMaleSoundSource,
        };
        audio.PlaySFX(source);
    }

    /// <summary>An item went into the basket: it now looks full.</summary>
    public void ShowFilledBasket()
    {
        customer.UnfilledBasket?.SetActive(false);
        customer.FilledBasket?.SetActive(true);
        ClearCurrentAnimation();
    }

    /// <summary>At the till: the basket's goods are on the counter and the hands are free.</summary>
    public void PutBasketOnCounter()
    {
        if (customer.ik is not null) customer.ik.useIK = false;
        customer.FilledBasket?.SetActive(false);
    }

    /// <summary>Paid: the bag in one hand by its handles, the other free.</summary>
    public void TakeBag()
    {
        customer.ShoppingBag?.SetActive(true);
        customer.FilledBasket?.SetActive(false);
        customer.UnfilledBasket?.SetActive(false);
        if (customer.ik is not { } ik) return;
        ik.useIK = true;
        ik.rightHandIK = customer.ShoppingBagHandle is not null;
        ik.leftHandIK = false;
        ik.StratureRightPoint = customer.ShoppingBagHandle;
    }

    /// <summary>Leaving with nothing: the shop's basket stays in the shop.</summary>
    public void PutBasketBack()
    {
        customer.UnfilledBasket?.SetActive(false);
        if (customer.ik is not null) customer.ik.useIK = false;
    }
}
