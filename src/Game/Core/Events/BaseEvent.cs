/*
 * Holds shared event names as constants. EventDispatcher hashes the text of a name into its id,
 * letter case included, so sender and listener meet only when both use exactly the same string.
 */
namespace Game.Core;

/// <summary>Common event names.</summary>
public static class BaseEvent
{
    public const string READY = "OnReady";
    public const string LOADED = "OnLoaded";
    public const string FAILED = "OnFailed";
    public const string CHANGED = "OnChanged";
    public const string COMPLETE = "OnComplete";
    public const string INITIALIZED = "OnInitialized";
    public const string NO = "OnNo";
    public const string YES = "OnYes";
    public const string OPEN = "OnOpen";
    public const string CLOSED = "OnClosed";
    public const string CLICK = "OnClick";
    public const string DOUBLE_CLICK = "OnDoubleClick";
    public const string ANIMATION_STARTED = "OnAnimationStarted";
    public const string ANIMATION_COMPLETE = "OnAnimationComplete";
}
