namespace Bakery.Engine;

/// <summary>A component that hears the clip events of the Animator on its own object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
