namespace Vexa.Engine.Animation;

public sealed partial class Animator
{
    public void SetBool(string name, bool value) => PlayerForParameters()?.Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => PlayerForParameters()?.Get(name, AnimatorParameterType.Bool) is not (null or 0);

    public void SetInteger(string name, int value) => PlayerForParameters()?.Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => PlayerForParameters()?.Get(name, AnimatorParameterType.Int) ?? 0;

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, which clears it. Setting it
    /// again before then changes nothing.</summary>
    public void SetTrigger(string name) => PlayerForParameters()?.Set(name, AnimatorParameterType.Trigger, 1);

    /// <summary>The trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => PlayerForParameters()?.Get(name, AnimatorParameterType.Trigger) is not (null or 0);
}
