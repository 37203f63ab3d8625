/*
 * Names four directions and None; Left is 0, hence the default value.
 */
namespace Comic.Platform.UI;

public enum MoveDirection { Left, Up, Right, Down, None }
