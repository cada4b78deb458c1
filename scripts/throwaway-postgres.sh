#!/usr/bin/env bash
# Starts a throw-away PostgreSQL cluster in a new temp folder, reachable only through a Unix socket there,
# and prints the connection string. The server runs as a non-root user (postgres refuses root): as root it
# runs as the "postgres" system user that Debian's package makes. Stop it with: throwaway-postgres.sh stop DIR
# Tests run it without fsync; PG_FSYNC=on keeps the durability a real server has (benchmarks).
set -euo pipefail

bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
[ -n "$bin" ] || { echo "throwaway-postgres: PostgreSQL is not installed (apt-get install postgresql)" >&2; exit 1; }

as_owner() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

if [ "${1:-}" = stop ]; then
  dir="$2"
  as_owner "$bin/pg_ctl" -D "$dir/data" -m immediate stop >/dev/null 2>&1 || true
  rm -rf "$dir"
  exit 0
fi

dir=$(mktemp -d /tmp/vexmoor-pg.XXXXXX)
chmod 755 "$dir"
[ "$(id -u)" = 0 ] && chown postgres "$dir"
as_owner "$bin/initdb" -D "$dir/data" -U vexmoor -A trust --no-sync -E UTF8 >"$dir/initdb.log" 2>&1 \
  || { cat "$dir/initdb.log" >&2; exit 1; }
# No TCP at all: the socket lives in our own folder, so a second run or a system cluster never collides.
as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
  -o "-c listen_addresses='' -k $dir -c fsync=${PG_FSYNC:-off} -c max_connections=200" start >/dev/null \
  || { cat "$dir/server.log" >&2; exit 1; }
as_owner "$bin/createdb" -h "$dir" -U vexmoor vexmoor_test
echo "$dir"
echo "Host=$dir;Username=vexmoor;Database=vexmoor_test;Pooling=true;Maximum Pool Size=100"
