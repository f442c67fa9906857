/*
 * Each frame, InputState.BeginFrame gives every touch one phase, testing Began first.
 */
namespace Mintline.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }
