namespace PawnShop.Scenes.Models;

/// <summary>How a figure shows a deal it liked ("Success").</summary>
public enum FigureCheer
{
    Jump,
    Nod,
    Flex,
    Bow,
    Clap,
    Spin,
}
