// The screen framework's guide shortcuts (UIExtension.StartGuide, GetGuideForm) name the overlay without a
// namespace; this lets them find it here until they import the namespace themselves.
global using CardMerge.Game.Guide;
