/*
 * Names three platforms; EDITOR is zero, so an unset value reads as EDITOR.
 */
namespace PawnShop.Host;

public enum Platforms
{
    EDITOR = 0,
    ANDROID = 1,
    IOS = 2,
}
