using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Game.shell;

/// <summary>
/// An on-screen button: detects a press on its own collider, animates, swaps sprites, plays sounds and sends
/// named operations to <see cref="targetObject"/>.
/// </summary>
public sealed class TouchButton : Behaviour, IOperationSender
{
    public Camera? viewCamera;
    public int ObjectNumber;
    public string buttonDownSprite = "";
    public string buttonUpSprite = "";
    public string buttonPressedSprite = "";
    internal int buttonDownSpriteId = -1;
    internal int buttonUpSpriteId = -1;
    internal int buttonPressedSpriteId = -1;
    public string? buttonDownSound;
    public string? buttonUpSound;
    public string? buttonPressedSound;
    public GameObject? targetObject;
    public string TouchDown = "";
    public string TouchUp = "";
    public event Action<TouchButton>? ButtonPressedEvent;
    public event Action<TouchButton>? ButtonAutoFireEvent;
    public event Action<TouchButton>? ButtonDownEvent;
    public event Action<TouchButton>? ButtonUpEvent;
    internal SpriteBase? sprite;
    internal bool buttonDown;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;
    public bool locked;
    public int itemId;
    public string? itemName;
    public GameObject? watchVideo;

    public bool Sends(string operation, int? argument) =>
        (TouchUp == operation || TouchDown == operation) && (argument is null || argument == ObjectNumber);

    public bool IsArmed => IsActiveAndEnabled && !buttonDown && PressCollider is { Enabled: true };

    public BoxCollider? PressCollider => GameObject.GetComponent<BoxCollider>();

    internal void RaisePressed() => ButtonPressedEvent?.Invoke(this);
    internal void RaiseAutoFire() => ButtonAutoFireEvent?.Invoke(this);
    internal void RaiseDown() => ButtonDownEvent?.Invoke(this);
    internal void RaiseUp() => ButtonUpEvent?.Invoke(this);
}
