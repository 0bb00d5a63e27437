/*
 * Adds no logic to the animator state that carries it.
 */
using Engine;

namespace Game;

public class GKMMoveSMB : StateMachineBehaviour { }
