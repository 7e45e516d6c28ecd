#!/usr/bin/env bash
# Draws the game's icon: a round green monster peeking over a sandy island in the sea, under the
# sun, in the colours of the loading screen. Drawn once large and scaled down to every size the
# desktops ask for, plus a .ico for Windows. Needs ImageMagick's `convert`.
#   src/Desktop/Icon/make-icon.sh        (writes beside itself)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

sky='#8ED3F5'; sea='#2F86C8'; deep='#1B4F80'; sand='#F2DCA0'; grass='#5DBB4A'
body='#6CCB5F'; belly='#D8F3B6'; dark='#3E8E3A'; pupil='#231C30'; cheek='#FF9CB0'; sun='#FFC83C'

# 1024 x 1024: a rounded tile of sky over sea, the island, then the monster on it.
convert -size 1024x1024 xc:none \
  -fill "$sky"  -draw "roundrectangle 32,32 991,991 200,200" \
  \( -size 1024x1024 xc:none -fill "$sea" -draw "rectangle 0,560 1024,1024" \) \
  \( -size 1024x1024 xc:none -fill white -draw "roundrectangle 32,32 991,991 200,200" \) \
  \( -clone 1 -clone 2 -compose DstIn -composite \) -delete 1,2 -compose Over -composite \
  -fill "$sun" -draw "circle 800,220 800,310" \
  -fill '#BFE8FA' -draw "rectangle 32,552 991,568" \
  -fill "$sand" -draw "ellipse 512,700 380,120 0,360" \
  -fill "$grass" -draw "ellipse 512,680 300,80 0,360" \
  -fill "$dark" -draw "ellipse 512,655 250,40 0,360" \
  -fill "$body" -draw "ellipse 512,520 250,220 180,360" -draw "rectangle 262,520 762,655" \
  -fill "$body" -draw "ellipse 512,655 250,40 0,180" \
  -fill "$body" -draw "polygon 330,380 300,230 420,320" -draw "polygon 694,380 724,230 604,320" \
  -fill "$belly" -draw "ellipse 512,600 150,70 0,360" \
  -fill white -draw "ellipse 420,470 70,80 0,360" -draw "ellipse 604,470 70,80 0,360" \
  -fill "$pupil" -draw "ellipse 432,485 36,44 0,360" -draw "ellipse 592,485 36,44 0,360" \
  -fill white -draw "circle 446,468 446,482" -draw "circle 606,468 606,482" \
  -fill "$cheek" -draw "ellipse 350,560 34,20 0,360" -draw "ellipse 674,560 34,20 0,360" \
  -fill none -stroke "$pupil" -strokewidth 14 -draw "arc 472,520 552,580 20,160" \
  -stroke none -fill "$deep" -draw "ellipse 250,840 60,10 0,360" -draw "ellipse 780,880 80,12 0,360" \
  "$work/big.png"

sizes=(16 24 32 48 64 128 256)
for s in "${sizes[@]}"; do
  convert "$work/big.png" -filter Lanczos -resize "${s}x${s}" -strip "PNG32:$here/monster-isles-$s.png"
done
convert "$here/monster-isles-16.png" "$here/monster-isles-24.png" "$here/monster-isles-32.png" \
  "$here/monster-isles-48.png" "$here/monster-isles-64.png" "$here/monster-isles-128.png" \
  "$here/monster-isles-256.png" "$here/monster-isles.ico"
echo "icon written to $here"
