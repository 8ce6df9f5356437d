/*
 * Names the kinds of controller parameter, stored as a byte.
 */
namespace Kelmora.Engine;

public enum AnimatorControllerParameterType : byte { Float, Int, Bool, Trigger }
