/*
 * Builds one settings row at height y whose minus and plus buttons call Lower and Raise on a
 * RenderScaleControl, which holds the label for the value.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Menu;

/// <summary>The settings panel's "3D resolution" row: a caption, minus, the percentage, plus.</summary>
public static class RenderScaleRow
{
    public static RenderScaleControl Build(SceneObject card, float y)
    {
        var row = new SceneObject("RenderScaleRow", card);
        // Filling the card makes the row's top left corner the card's own, so x 40 lines up with
        // the other captions.
        row.AddComponent<UiRect>().Fill();
        var control = row.AddComponent<RenderScaleControl>();
        UiKit.Text(row, "RenderScaleCaption", "3D resolution", UiKit.TopLeft, new Vector2(40, y), new Vector2(260, 44), Theme.BodySize, TextAlign.Left);
        UiKit.Button(row, "RenderScaleDown", "-", UiKit.TopLeft, new Vector2(320, y), new Vector2(64, 44), control.Lower, Theme.CardLight, click: false);
        // Shows the default until the control changes the text.
        control.valueText = UiKit.Text(row, "RenderScaleValue", RenderScaleSetting.Caption(RenderScaleSetting.Default), UiKit.TopLeft, new Vector2(394, y), new Vector2(120, 44), Theme.BodySize, bold: true);
        UiKit.Button(row, "RenderScaleUp", "+", UiKit.TopLeft, new Vector2(524, y), new Vector2(64, 44), control.Raise, Theme.CardLight, click: false);
        return control;
    }
}
