/*
 * Chooses what ClipPlayer does once time passes the clip's length.
 */
namespace Eggstorm.Engine.Animation;

public enum WrapMode { Once, Loop, PingPong, ClampForever }
