/*
 * Sets which arm stretches HumanoidRig draws as cloth or skin.
 */
namespace PawnShop.Scenes.Models;

public enum FigureSleeves
{
    Long,
    Short,
    None,
    Wide,
}
