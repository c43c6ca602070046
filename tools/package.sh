#!/usr/bin/env bash
# Builds the players' packages: no .NET SDK is needed to run any of them.
#
#   tools/package.sh [RID ...]      default: linux-x64 win-x64 osx-arm64 osx-x64
#
# Writes into artifacts/packages/ (OUT=DIR to choose another folder):
#   SweetFreeze-linux-x64.tar.gz  SweetFreeze/: the game, SweetFreeze.png, sweetfreeze.desktop and install.sh,
#                                 which puts the game in ~/.local/opt/SweetFreeze and adds it to the desktop menu
#   SweetFreeze-win-x64.zip       SweetFreeze/: SweetFreeze.exe (a windowed program, icon inside) and its files
#   SweetFreeze-osx-arm64.zip     SweetFreeze.app (Info.plist, icon, the game in Contents/MacOS) for Apple silicon
#   SweetFreeze-osx-x64.zip       the same for Intel Macs
# Each build is `dotnet publish src/SweetFreeze.Desktop -c Release -r RID`: self-contained, trimmed, compiled
# ahead, with the native libraries of that platform only. The icon is drawn first by the game itself
# (`--write-icons DIR`: PNG, ICO, ICNS). linux-arm64 and win-arm64 cannot be built: the window library's package
# ships no native library for them.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

root=$(pwd)
out=${OUT:-$root/artifacts/packages}
work=$root/artifacts/package-work
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
    *) echo "cannot package $rid: only linux-x64, win-x64, osx-arm64 and osx-x64 have every native library" >&2; exit 2 ;;
  esac
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/SweetFreeze.Desktop/SweetFreeze.Desktop.csproj | head -n1)
version=${version:-1.0.0}

rm -rf "$work"
mkdir -p "$out" "$work/icon"
echo "drawing the icon"
dotnet run --project src/SweetFreeze.Desktop -c Release -- --write-icons "$work/icon"

publish() { # rid dir [extra msbuild arguments]
  local rid=$1 dir=$2
  shift 2
  echo "publishing $rid"
  dotnet publish src/SweetFreeze.Desktop -c Release -r "$rid" -o "$dir" -nologo -v quiet "$@"
}

package_linux() {
  local app=$work/linux-x64/SweetFreeze
  publish linux-x64 "$app"
  cp "$work/icon/SweetFreeze.png" "$app/SweetFreeze.png"
  cat >"$app/sweetfreeze.desktop" <<'EOF'
[Desktop Entry]
Type=Application
Name=SweetFreeze
Comment=Make popsicles and ice creams, one friendly step at a time
Exec=SweetFreeze.Desktop
Icon=sweetfreeze
Terminal=false
Categories=Game;KidsGame;
EOF
  cat >"$app/install.sh" <<'EOF'
#!/bin/sh
# Puts the game in ~/.local/opt/SweetFreeze and adds it to the desktop's menu, for this user only.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest=$HOME/.local/opt/SweetFreeze
mkdir -p "$dest" "$data/applications" "$data/icons/hicolor/512x512/apps"
cp -R "$here/." "$dest/"
cp "$here/SweetFreeze.png" "$data/icons/hicolor/512x512/apps/sweetfreeze.png"
sed "s|^Exec=.*|Exec=\"$dest/SweetFreeze.Desktop\"|" "$here/sweetfreeze.desktop" >"$data/applications/sweetfreeze.desktop"
echo "SweetFreeze is in $dest and in the menu (Games)."
EOF
  chmod +x "$app/install.sh" "$app/SweetFreeze.Desktop"
  tar -C "$work/linux-x64" -czf "$out/SweetFreeze-linux-x64.tar.gz" SweetFreeze
}

package_windows() {
  local app=$work/win-x64/SweetFreeze
  publish win-x64 "$app" "-p:SweetFreezeIcon=$work/icon/SweetFreeze.ico"
  mv "$app/SweetFreeze.Desktop.exe" "$app/SweetFreeze.exe"
  rm -f "$out/SweetFreeze-win-x64.zip"
  (cd "$work/win-x64" && zip -qr -9 "$out/SweetFreeze-win-x64.zip" SweetFreeze)
}

# The macOS drawing library comes as one file for both kinds of Mac; keep only the slice the bundle runs (each
# slice is a whole library with its own signature). Without python3 the file stays whole and still works.
thin_mach_o() { # file cputype
  command -v python3 >/dev/null 2>&1 || { echo "python3 not found: $1 keeps both architectures" >&2; return 0; }
  python3 - "$1" "$2" <<'EOF'
import struct, sys
path, want = sys.argv[1], int(sys.argv[2], 16)
data = open(path, "rb").read()
if struct.unpack_from(">I", data, 0)[0] != 0xCAFEBABE:
    sys.exit(0)
for i in range(struct.unpack_from(">I", data, 4)[0]):
    cpu, _, offset, size, _ = struct.unpack_from(">iiIII", data, 8 + 20 * i)
    if cpu == want:
        open(path, "wb").write(data[offset:offset + size])
        sys.exit(0)
sys.exit(f"{path} has no slice for CPU type {want:#x}")
EOF
}

package_mac() { # rid
  local rid=$1
  local bundle=$work/$rid/SweetFreeze.app
  publish "$rid" "$bundle/Contents/MacOS"
  case "$rid" in
    osx-arm64) thin_mach_o "$bundle/Contents/MacOS/libSkiaSharp.dylib" 0x0100000c ;;
    osx-x64) thin_mach_o "$bundle/Contents/MacOS/libSkiaSharp.dylib" 0x01000007 ;;
  esac
  mkdir -p "$bundle/Contents/Resources"
  cp "$work/icon/SweetFreeze.icns" "$bundle/Contents/Resources/SweetFreeze.icns"
  # The bundled window library is built for macOS 15 and later (its minimum, read from the library itself).
  cat >"$bundle/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>SweetFreeze</string>
  <key>CFBundleDisplayName</key><string>SweetFreeze</string>
  <key>CFBundleIdentifier</key><string>org.sweetfreeze.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>SweetFreeze.Desktop</string>
  <key>CFBundleIconFile</key><string>SweetFreeze</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.kids-games</string>
  <key>LSMinimumSystemVersion</key><string>15.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
  printf 'APPL????' >"$bundle/Contents/PkgInfo"
  chmod +x "$bundle/Contents/MacOS/SweetFreeze.Desktop"
  rm -f "$out/SweetFreeze-$rid.zip"
  (cd "$work/$rid" && zip -qry -9 "$out/SweetFreeze-$rid.zip" SweetFreeze.app)
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-*) package_mac "$rid" ;;
  esac
done

echo "packages in $out:"
(cd "$out" && ls -l SweetFreeze-*)
