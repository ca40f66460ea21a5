/*
 * Names the pointer buttons; InputSystem turns only Left into presses, drags and clicks.
 */
namespace Solitaire.Engine.Input;

public enum PointerButton { Left, Right, Middle }
